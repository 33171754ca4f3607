using System.Runtime.CompilerServices;

namespace WardRounds.Game.Tests;

static class LevelDefinitions
{
    /// <summary>The shared systems read what each level declares; the tests play the levels as the game declares them.</summary>
    [ModuleInitializer]
    internal static void Register() => WardRounds.Content.Levels.LevelCatalog.Register();
}
