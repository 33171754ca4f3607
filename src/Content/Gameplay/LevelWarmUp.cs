using System.Runtime.CompilerServices;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// What a level would otherwise do the first time something is used mid-level, done while it loads: a frame of play
/// then only carries on what is prepared.
/// </summary>
public static class LevelWarmUp
{
    public static void Run(GameManager gm)
    {
        DialoguePortrait.PaintAhead(gm);
        var types = new HashSet<Type>();
        foreach (var component in World.FindObjectsOfType<Component>(includeInactive: true))
        {
            // A type's statics (its shared waits and tables) are made when it first touches one, which for a step of
            // the level's script is mid-level.
            if (types.Add(component.GetType())) RuntimeHelpers.RunClassConstructor(component.GetType().TypeHandle);
            if (component is IWarmUp warm) warm.WarmUp();
        }
    }
}
