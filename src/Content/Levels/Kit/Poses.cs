using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>The people's poses, as states of their animator (seated, lying, standing, walking).</summary>
public static class Poses
{
    public const string Seated = nameof(PlayerAnimation.WheelChairSittingIdle), Lying = nameof(PlayerAnimation.StayOnBed),
        Standing = nameof(PlayerAnimation.Idle), Walking = nameof(PartnerAnimation.Walking);

    public static void Stand(GameObject person) => Hold(person, Standing);
    public static void Sit(GameObject person) => Hold(person, Seated);
    public static void Lie(GameObject person) => Hold(person, Lying);

    /// <summary>Plays the state now and again whenever the person is shown, so a pose set while hidden holds.</summary>
    public static void Hold(GameObject person, string state)
    {
        var hold = person.GetComponent<HoldPose>() ?? person.AddComponent<HoldPose>();
        hold.State = state;
        if (person.ActiveInHierarchy) hold.Apply();
    }

    /// <summary>A bone anywhere under the body.</summary>
    public static Transform? Joint(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Joint(child, name) is { } found) return found;
        }
        return null;
    }
}

/// <summary>Keeps a person in a pose state of its animator each time it is shown.</summary>
public sealed class HoldPose : Behaviour
{
    public string State = Poses.Standing;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (GetComponent<WardRounds.Engine.Animation.Animator>() is { } a && a.HasState(State)) a.Play(State);
    }
}
