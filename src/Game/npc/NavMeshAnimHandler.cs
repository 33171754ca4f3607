using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// The animation of a character slid along by its prop tween: walking while the tween runs, idle otherwise, so a
/// tweened character looks as if it walks.
/// </summary>
public sealed class NavMeshAnimHandler : Behaviour
{
    static readonly string[] Names = Enum.GetNames<NavMeshChar_Animations>();

    /// <summary>The configured value is the state it starts in.</summary>
    public NavMeshChar_Animations Animation_State;
    public Animator? Char_Animator;
    public readonly List<string> Anim_Bool_Id = new(Names);

    Custom_Animator? tween;

    protected override void Start()
    {
        if (!World.Exists(Char_Animator)) Char_Animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        tween = GetComponent<Custom_Animator>();
        Update_Anim_State(Animation_State);
    }

    protected override void Update()
    {
        bool sliding = World.Exists(tween) && tween!._Animation_Handler.Is_Enable;
        var state = sliding ? NavMeshChar_Animations.Walking : NavMeshChar_Animations.Idle;
        if (state != Animation_State) Update_Anim_State(state);
    }

    public void Update_Anim_State(NavMeshChar_Animations state) => Update_Anim_State((int)state);

    public void Update_Anim_State(int state)
    {
        if ((uint)state >= (uint)Anim_Bool_Id.Count) return;
        Animation_State = (NavMeshChar_Animations)state;
        Anim_State_Switch.Jump(Char_Animator, Anim_Bool_Id, state);
    }
}
