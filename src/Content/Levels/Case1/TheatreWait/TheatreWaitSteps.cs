using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>
/// Case 1, level 2: waiting outside the theatre. The theatre doors stand open for the whole level; the rest runs
/// on the objective sequencer, the waiting bar and the conversations.
/// </summary>
public sealed class TheatreWaitSteps : Behaviour
{
    public static readonly Vector3 FirstDoorOpen = new(0, -90, 0), SecondDoorOpen = new(0, 90, 0);

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        Open(gm.TheatreDoor1, FirstDoorOpen);
        Open(gm.TheatreDoor2, SecondDoorOpen);
    }

    static void Open(GameObject? door, Vector3 euler)
    {
        if (!World.Exists(door)) return;
        door!.Transform.LocalEulerAngles = euler;
        door.Tag = GameObject.Untagged;
    }
}
