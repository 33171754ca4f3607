using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// The animation of a character slid along by its prop tween: walking while the tween runs, idle otherwise, so a
/// tweened character looks as if it walks.
/// </summary>
public sealed class NavMeshAnimHandler : Behaviour
{
    static readonly string[] Names = Enum.GetNames<RouteWalkerAnimation>();

    /// <summary>The configured value is the state it starts in.</summary>
    public RouteWalkerAnimation AnimationState;
    public Animator? CharAnimator;
    public readonly List<string> AnimBoolId = new(Names);

    PropAnimator? tween;

    protected override void Start()
    {
        if (!World.Exists(CharAnimator)) CharAnimator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        tween = GetComponent<PropAnimator>();
        UpdateAnimState(AnimationState);
    }

    protected override void Update()
    {
        bool sliding = World.Exists(tween) && tween!.AnimationHandler.IsEnable;
        var state = sliding ? RouteWalkerAnimation.Walking : RouteWalkerAnimation.Idle;
        if (state != AnimationState) UpdateAnimState(state);
    }

    public void UpdateAnimState(RouteWalkerAnimation state) => UpdateAnimState((int)state);

    public void UpdateAnimState(int state)
    {
        if ((uint)state >= (uint)AnimBoolId.Count) return;
        AnimationState = (RouteWalkerAnimation)state;
        AnimationStateSwitch.Jump(CharAnimator, AnimBoolId, state);
    }
}
