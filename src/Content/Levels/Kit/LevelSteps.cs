using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// What a level controller with its own ordered step objects shares: arming and disarming the steps by index, the
/// banner, the player's first-person controls, the held item and the player's body shown or hidden while a double
/// stands in for it. The progress through a level is which step objects are active.
/// </summary>
public abstract class LevelSteps : Behaviour
{
    /// <summary>The level's step objects in order; activating one arms its step.</summary>
    public readonly List<GameObject?> Steps = new();

    protected static GameManager? Manager => World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    protected void Switch(int on, int off = -1)
    {
        if (off >= 0) World.SetActive(Step(off), false);
        World.SetActive(Step(on), true);
    }

    protected void Disarm(int index) => World.SetActive(Step(index), false);

    GameObject? Step(int index) => index >= 0 && index < Steps.Count ? Steps[index] : null;

    protected static void Objective(string sentence) => Manager?.Banner?.ShowObjective(sentence);

    protected static void FirstPerson() => Manager?.ControlModes?.UpdatePlayerControl(ControlMode.FPC);

    protected static void ConsumeHeldItem()
    {
        if (Manager?.HeldItem is { } held) World.Destroy(held.GameObject);
    }

    /// <summary>Shows or hides the player's body of <paramref name="body"/>, while a double stands in for it.</summary>
    protected static void ShowPlayerBody(PlayerBody body, bool shown) => LevelKit.ShowPlayerBody(body, shown);

    /// <summary>Stands one of the hospital's doors at <paramref name="yaw"/>; untagged, it no longer offers the open button.</summary>
    protected static void OpenDoor(GameObject? door, float yaw, bool untag)
    {
        if (!World.Exists(door)) return;
        door!.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, yaw, 0);
        if (untag) door.Tag = GameObject.Untagged;
    }

    /// <summary>Holds the player's body still (kinematic) or lets it move again.</summary>
    protected static void HoldPlayerBody(bool held)
    {
        if (Manager?.ControlModes?.PlayerBody?.GameObject.GetComponent<PhysicsBody>() is { } body) body.IsKinematic = held;
    }

    /// <summary>The walker sets off on its next leg, waiting for the player where it has been told to.</summary>
    protected static void FollowNpc(RouteWalker? walker)
    {
        if (!World.Exists(walker)) return;
        walker!.SetNavMeshTarget();
        if (walker.GetComponent<NpcWaitForPlayer>() is { } wait) wait.Enabled = true;
    }
}
