using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>Initial player states of one case, indexed by level id.</summary>
public sealed class Ini_Level_Anim
{
    public List<Player_Animations_Enum> Anim_Type = new();
}

/// <summary>Chooses the animation state of the player avatar or of a patient.</summary>
public sealed class Player_Animation_Handler : Behaviour, IDialog_Anim_Target
{
    public const string Locomotion_Trigger = "Locomotion";

    public Player_Animations_Enum Animation_State;
    public Animator? Player_Animator;
    public readonly List<string> Anim_Bool_Id = new();
    public bool is_Init_Depends_On_level;
    public List<Ini_Level_Anim> Level_Strat_Anim = new();
    /// <summary>Seconds before the next delayed change; used once.</summary>
    public float t;

    protected override void OnEnable()
    {
        Anim_Bool_Id.Clear();
        Anim_Bool_Id.AddRange(Enum.GetNames<Player_Animations_Enum>());
        if (is_Init_Depends_On_level)
        {
            Update_Anim_State(Animation_State);
            return;
        }
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        if ((uint)c < (uint)Level_Strat_Anim.Count && Level_Strat_Anim[c]?.Anim_Type is { } perLevel && (uint)l < (uint)perLevel.Count)
            Update_Anim_State(perLevel[l]);
        else
            Log.Warning($"{Name}: no initial animation for case {c} level {l}; left as authored.");
    }

    /// <summary>Immediate change; the locomotion value fires the trigger so the authored transition blends.</summary>
    public void Update_Anim_State(Player_Animations_Enum Set_This_Anim)
    {
        if (Set_This_Anim == Player_Animations_Enum.Same) return;
        Animation_State = Set_This_Anim;
        if (Set_This_Anim == Player_Animations_Enum.Locomotion)
        {
            if (World.Exists(Player_Animator)) Player_Animator!.SetTrigger(Locomotion_Trigger);
            return;
        }
        Anim_State_Switch.Jump(Player_Animator, Anim_Bool_Id, (int)Set_This_Anim);
    }

    /// <summary>Immediate jump to any state but the one that means "keep".</summary>
    public void Update_Anim_State(int Enum_ID)
    {
        if (Enum_ID == (int)Player_Animations_Enum.Same) return;
        Animation_State = (Player_Animations_Enum)Enum_ID;
        Anim_State_Switch.Jump(Player_Animator, Anim_Bool_Id, Enum_ID);
    }

    /// <summary>Jumps after <see cref="t"/> seconds, with no exception for any value.</summary>
    public void Update_Anim_State_Delay(int Enum_ID) => StartSequence(Delay(Enum_ID));

    public void Set_Time(float ti) => t = ti;

    IEnumerator Delay(int Enum_ID)
    {
        float wait = float.IsFinite(t) && t > 0 ? t : 0;
        yield return Wait.Seconds(wait);
        Animation_State = (Player_Animations_Enum)Enum_ID;
        Anim_State_Switch.Jump(Player_Animator, Anim_Bool_Id, Enum_ID);
        t = 0;
    }
}
