using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>On a dental tool: its sweep animation's events name the tooth it passes, whose dirt layer then fades.</summary>
public sealed class TeethCleanerHandler : Behaviour
{
    /// <summary>The dirt layers, in the order of the tooth numbers the animation's events carry.</summary>
    public GameObject[] TeethReferences = [];

    /// <summary>The animation event "CleanTeeth"; a number outside the list is a content error and is ignored.</summary>
    public void CleanTeeth(int tooth)
    {
        if ((uint)tooth >= (uint)TeethReferences.Length)
        {
            Log.Error($"The tool '{Name}' has no tooth {tooth}; it knows {TeethReferences.Length}.");
            return;
        }
        if (World.Exists(TeethReferences[tooth]) && TeethReferences[tooth].GetComponent<TeethCleaner>() is { } layer) layer.RemoveDirt();
    }
}
