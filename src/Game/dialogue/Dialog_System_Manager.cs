using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A character's animation controller as a conversation sees it: a state chosen by its enum value. The player's
/// and the partner's controllers implement it; the value 14 means "leave as is" for the player only.
/// </summary>
public interface IDialog_Anim_Target
{
    void Update_Anim_State(int Enum_ID);
}

/// <summary>One exchange of a conversation: the partner's line, then the player's.</summary>
public sealed class Single_Dialog
{
    public string Other_Dialog = "";
    /// <summary>Partner animation state set when this line starts.</summary>
    public int Partner_Anim;
    public float OtherDelay;
    public string Partner_Event_Purpose = "";
    public EventHook? Partner_Action_Event;
    public bool Partner_SkipNext;

    public string Player_Dialog = "";
    /// <summary>Player animation state set when this line starts; <see cref="Dialog_System_Class.Same_Anim"/> keeps the current one.</summary>
    public int Player_Anim = Dialog_System_Class.Same_Anim;
    public float PlayerDelay;
    public string Player_Event_Purpose = "";
    public EventHook? Player_Action_Event;
    public bool Player_SkipNext;
}

/// <summary>What the runner hands out for one half of an exchange; "End_Dialog" ends the conversation.</summary>
public sealed record This_Dialog_Data(string Talking, float Delay, bool SkipNext)
{
    public const string End = "End_Dialog";
}

/// <summary>One conversation and its cursor. It is never rewound: a conversation played again needs a fresh record.</summary>
public sealed class Dialog_System_Class
{
    /// <summary>The player animation value that leaves the current state untouched.</summary>
    public const int Same_Anim = 14;

    public Sprite? PlayerImage, OtherImage;
    /// <summary>Names shown over the line on the dialogue panel; empty shows none.</summary>
    public string Player_Name = "", Other_Name = "";
    public IDialog_Anim_Target? _Dialog_Partner_Anim_Handler;
    public IDialog_Anim_Target? _Player_Animation_Handler;
    public int Player_Dialog_Start_Anim = Same_Anim, Partner_Start_Anim;
    public int Player_Dialog_End_Anim = Same_Anim, Partner_End_Anim;
    public bool Is_Dialog_Complete;
    public int Current_Dialog_Index;
    /// <summary>True when the partner's line comes next.</summary>
    public bool Is_Player_Communicating = true;
    /// <summary>World speaker indicators: the first shows during partner lines, the second during player lines.</summary>
    public GameObject? Doctor_Image, Patient_Image;
    public readonly List<Single_Dialog> _Single_Dialog = new();
    public string Event_Purpose = "";
    public EventHook? Dialog_Completed_Action_Event;

    static readonly This_Dialog_Data EndRecord = new(This_Dialog_Data.End, 0, false);

    public This_Dialog_Data Next_Line_In_Dialog()
    {
        if (Current_Dialog_Index >= _Single_Dialog.Count)
        {
            World.SetActive(Patient_Image, false);
            World.SetActive(Doctor_Image, false);
            // The end hook runs content steps (complete level, start a delay), so it and the end poses apply once.
            if (!Is_Dialog_Complete)
            {
                Is_Dialog_Complete = true;
                SetPlayer(Player_Dialog_End_Anim);
                SetPartner(Partner_End_Anim);
                Dialog_Completed_Action_Event?.Invoke();
            }
            return EndRecord;
        }
        var line = _Single_Dialog[Current_Dialog_Index];
        if (line == null)
        {
            // A hole in the authored list is skipped rather than ending the talk with a crash.
            Log.Error($"Conversation has no exchange at {Current_Dialog_Index}.");
            Current_Dialog_Index++;
            Is_Player_Communicating = true;
            return Next_Line_In_Dialog();
        }
        if (Is_Player_Communicating)
        {
            World.SetActive(Patient_Image, false);
            World.SetActive(Doctor_Image, true);
            Is_Player_Communicating = false;
            SetPartner(line.Partner_Anim);
            line.Partner_Action_Event?.Invoke();
            return new This_Dialog_Data(line.Other_Dialog ?? "", line.OtherDelay, line.Partner_SkipNext);
        }
        World.SetActive(Doctor_Image, false);
        World.SetActive(Patient_Image, true);
        SetPlayer(line.Player_Anim);
        line.Player_Action_Event?.Invoke();
        Is_Player_Communicating = true;
        Current_Dialog_Index++;
        return new This_Dialog_Data(line.Player_Dialog ?? "", line.PlayerDelay, line.Player_SkipNext);
    }

    /// <summary>Fires the end hook on request (scene wiring); unlike the end record it is not limited to once.</summary>
    public void Dialog_End_Event() => Dialog_Completed_Action_Event?.Invoke();

    /// <summary>The poses of both speakers as dialogue mode begins.</summary>
    public void Apply_Start_Anims()
    {
        SetPartner(Partner_Start_Anim);
        SetPlayer(Player_Dialog_Start_Anim);
    }

    void SetPlayer(int state)
    {
        if (state == Same_Anim || !Alive(_Player_Animation_Handler)) return;
        _Player_Animation_Handler!.Update_Anim_State(state);
    }

    void SetPartner(int state)
    {
        if (Alive(_Dialog_Partner_Anim_Handler)) _Dialog_Partner_Anim_Handler!.Update_Anim_State(state);
    }

    static bool Alive(IDialog_Anim_Target? target) => target is not null && (target is not Component c || World.Exists(c));

}

/// <summary>A conversation placed in the world (on the partner's trigger object).</summary>
public sealed class Dialog_System_Manager : Behaviour
{
    /// <summary>Ending this conversation completes the level, but only in the case and level named here.</summary>
    public bool Can_Complete_level;
    public int Which_Case_Can_Complete, Which_Level_Can_Complete;
    /// <summary>On exit, glide the player and camera back from the dialogue placement.</summary>
    public bool Do_Cam_need_Reset;
    public Dialog_System_Class Level_Dialogs = new();

    protected override void Start()
    {
        // The partner is the object the conversation sits on; a scene-set handler is kept when it has none.
        if (GetComponent<IDialog_Anim_Target>() is { } partner) Level_Dialogs._Dialog_Partner_Anim_Handler = partner;
    }
}
