using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>On the animated cotton swab: its sweep's events name the patch of skin it passes, which then takes the stain.</summary>
public sealed class AntisepticSwab : Behaviour
{
    /// <summary>The patches of skin, in the order of the numbers the animation's events carry.</summary>
    public GameObject[] Patches = [];

    /// <summary>The animation event "ApplyAntiseptic"; a number outside the list is a content error and is ignored.</summary>
    public void ApplyAntiseptic(int patch)
    {
        if ((uint)patch >= (uint)Patches.Length)
        {
            Log.Error($"The swab '{Name}' has no patch {patch}; it knows {Patches.Length}.");
            return;
        }
        if (World.Exists(Patches[patch]) && Patches[patch].GetComponent<AntisepticPatch>() is { } stain) stain.ApplyAntiseptic();
    }
}
