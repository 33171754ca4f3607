using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// On the animated cotton swab: its sweep's events show the cotton on the arm, soak it, and name the patch of skin it
/// passes, which then takes the stain.
/// </summary>
public sealed class AntisepticSwab : Behaviour
{
    /// <summary>The patches of skin, in the order of the numbers the animation's events carry.</summary>
    public GameObject[] Patches = [];
    /// <summary>The cotton at the swab's tip.</summary>
    public GameObject? Cotton;
    /// <summary>The cotton's material once it is soaked.</summary>
    public Material? SoakedCotton;

    /// <summary>The animation event "ShowCotton": the cotton appears on the arm.</summary>
    public void ShowCotton() => World.SetActive(Cotton, true);

    /// <summary>The animation event "SoakCotton": the cotton takes its soaked look.</summary>
    public void SoakCotton()
    {
        if (SoakedCotton != null && World.Exists(Cotton) && Cotton!.GetComponent<MeshRenderer>() is { } cotton) cotton.Material = SoakedCotton;
    }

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
