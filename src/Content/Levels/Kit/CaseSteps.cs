using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// What the controllers of a dental case's levels share: the level's step objects in order, armed and disarmed by
/// index, and the banner they show sentences on. The progress through a level is which step objects are active.
/// </summary>
public abstract class CaseSteps : Behaviour
{
    /// <summary>The level's step objects, index 0 first; each is inactive until a step arms it.</summary>
    public readonly List<GameObject> Steps = new();
    public GameManager? GameManager;

    protected GameManager? Manager => World.Exists(GameManager) ? GameManager : GameManager.Instance;

    /// <summary>Arms step <paramref name="on"/> and, where given, disarms step <paramref name="off"/>.</summary>
    protected void Arm(int on, int off = -1)
    {
        if ((uint)off < (uint)Steps.Count) World.SetActive(Steps[off], false);
        if ((uint)on < (uint)Steps.Count) World.SetActive(Steps[on], true);
    }

    protected void Disarm(int index)
    {
        if ((uint)index < (uint)Steps.Count) World.SetActive(Steps[index], false);
    }

    protected void ShowObjective(string sentence)
    {
        var banner = Manager?.Banner;
        if (World.Exists(banner)) banner!.ShowObjective(sentence);
    }

    /// <summary>Stands the dental room's door open at <paramref name="yaw"/>; it keeps its tag, so a player may still swing it.</summary>
    protected void OpenDentalDoor(float yaw)
    {
        var door = Manager?.DentalRoomDoor;
        if (World.Exists(door)) door!.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }
}
