using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>The dialogue panel: portraits, speaker name, the typed line with its sound, and the next button.</summary>
public sealed partial class UI_Handler
{
    /// <summary>The line label; a typing-sound source may sit on the same object.</summary>
    public UIText? Dialog_Text;
    /// <summary>The speaker's name over the line (optional).</summary>
    public UIText? Dialog_Speaker_Name;
    public GameObject? Next_Dialog_Button;
    public UIImage? Player_Dialog_image, Other_Dialog_image;
    /// <summary>Portrait frames: the first is shown while the player speaks, the second while the partner does.</summary>
    public GameObject? Player_Image_Sprite, Communication_Image_Sprite;

    /// <summary>The one typing sequence on the panel; a new line replaces it.</summary>
    Sequence? typing;

    /// <summary>The next button's action: shows the next half of the current conversation, or leaves dialogue mode at its end.</summary>
    public void Next_Instruction_Pressed()
    {
        var gm = Manager;
        var dialogue = gm?._Dialog_System_Manager;
        if (gm == null || !World.Exists(dialogue)) return;
        var talk = dialogue!.Level_Dialogs;
        var line = talk.Next_Line_In_Dialog();
        if (Player_Dialog_image != null) Player_Dialog_image.Sprite = talk.PlayerImage;
        if (Other_Dialog_image != null) Other_Dialog_image.Sprite = talk.OtherImage;
        // After the step, true means the player's half was just taken.
        bool playerSpeaks = talk.Is_Player_Communicating;
        World.SetActive(Player_Image_Sprite, playerSpeaks);
        World.SetActive(Communication_Image_Sprite, !playerSpeaks);
        if (Dialog_Speaker_Name != null) Dialog_Speaker_Name.Text = (playerSpeaks ? talk.Player_Name : talk.Other_Name) ?? "";
        if (line.Talking != This_Dialog_Data.End)
        {
            StartLine(line.Talking, line.Delay, line.SkipNext);
            return;
        }
        // A line still typing belongs to the finished talk; its pending auto-advance must not run.
        CancelTyping();
        gm.Exit_Dialog_Mode();
    }

    /// <summary>Scripted advance (case scripts); the same step as the next button.</summary>
    public void Next_Instruction_Pressed_Automatically() => Next_Instruction_Pressed();

    public void ChangeStatusOf_Next_Dialog_Button(bool status) => World.SetActive(Next_Dialog_Button, status);

    /// <summary>Silences the typing sound (resuming from pause); typing itself goes on.</summary>
    public void Stop_Typing_Sound() => TypingSound(false);

    /// <summary>True while a line is being typed or pausing before the next button or its auto-advance.</summary>
    public bool Is_Dialog_Line_Running => typing is { IsDone: false };

    /// <summary>Types a line, replacing any line still typing with its pause and pending auto-advance.</summary>
    public void StartLine(string dialouge, float DialogDelay, bool skipNext)
    {
        CancelTyping();
        typing = StartSequence(TypeTextReal(dialouge, DialogDelay, skipNext));
    }

    void CancelTyping()
    {
        if (typing is { IsDone: false })
        {
            StopSequence(typing);
            TypingSound(false);
        }
        typing = null;
        if (Dialog_Text != null) Dialog_Text.VisibleCharacters = -1;
    }

    IEnumerator TypeTextReal(string dialouge, float DialogDelay, bool skipNext)
    {
        dialouge ??= "";
        // Hidden from the start, so a line with no characters cannot be skipped during its pause either.
        World.SetActive(Next_Dialog_Button, false);
        if (Dialog_Text != null)
        {
            Dialog_Text.Text = dialouge;
            Dialog_Text.VisibleCharacters = 0;
        }
        TypingSound(true);
        for (int i = 0; i < dialouge.Length; i++)
        {
            World.SetActive(Next_Dialog_Button, false);
            if (Dialog_Text != null) Dialog_Text.VisibleCharacters = i + 1;
            yield return Wait.EndOfFrame;
        }
        if (Dialog_Text != null) Dialog_Text.VisibleCharacters = -1;
        TypingSound(false);
        // Bad content (negative or not a number) pauses not at all rather than forever or backwards.
        float pause = float.IsFinite(DialogDelay) && DialogDelay > 0f ? DialogDelay : 0f;
        yield return Wait.Seconds(pause);
        if (skipNext)
        {
            Next_Instruction_Pressed();
            World.SetActive(Next_Dialog_Button, false);
        }
        else World.SetActive(Next_Dialog_Button, true);
    }

    void TypingSound(bool on)
    {
        if (Dialog_Text == null || !World.Exists(Dialog_Text)) return;
        var source = Dialog_Text.GetComponent<AudioSource>();
        if (source == null || !source.Enabled) return;
        if (on) source.Play();
        else source.Stop();
    }
}
