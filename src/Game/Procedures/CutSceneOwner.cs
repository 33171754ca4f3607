using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// A level's cutscene registered in its hooks without a level script of its own: the launchers read it as a script
/// that always runs its cutscene.
/// </summary>
public sealed class CutSceneOwner(GameObject cutSceneParent) : IVitalsCutSceneOwner, ICaseEndCutSceneOwner
{
    public bool RunCutScene => true;
    public GameObject? CutSceneParent { get; } = cutSceneParent;
}
