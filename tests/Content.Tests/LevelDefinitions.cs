using System.Runtime.CompilerServices;

namespace WardRounds.Content.Tests;

static class LevelDefinitions
{
    /// <summary>Scenes built by hand in these tests read what each level declares, as the game's scenes do.</summary>
    [ModuleInitializer]
    internal static void Register() => WardRounds.Content.Levels.LevelCatalog.Register();
}
