using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>The dialogue panel: portraits, speaker name, the typed line with its sound, and the next button.</summary>
public sealed partial class HudController
{
    /// <summary>The line label; a typing-sound source may sit on the same object.</summary>
    public UIText? DialogText;
    /// <summary>The speaker's name over the line (optional).</summary>
    public UIText? DialogSpeakerName;
    public GameObject? NextDialogButton;
    public UIImage? PlayerDialogImage, OtherDialogImage;
    /// <summary>Portrait frames: the first is shown while the player speaks, the second while the partner does.</summary>
    public GameObject? PlayerImageSprite, CommunicationImageSprite;

    /// <summary>The one typing sequence on the panel; a new line replaces it.</summary>
    Sequence? typing;

    /// <summary>The next button's action: shows the next half of the current conversation, or leaves dialogue mode at its end.</summary>
    public void NextInstructionPressed()
    {
        var gm = Manager;
        var dialogue = gm?.Dialogue;
        if (gm == null || !World.Exists(dialogue)) return;
        var talk = dialogue!.LevelDialogs;
        var line = talk.NextLineInDialog();
        if (PlayerDialogImage != null) PlayerDialogImage.Sprite = talk.PlayerImage;
        if (OtherDialogImage != null) OtherDialogImage.Sprite = talk.OtherImage;
        // After the step, true means the player's half was just taken.
        bool playerSpeaks = talk.IsPlayerCommunicating;
        World.SetActive(PlayerImageSprite, playerSpeaks);
        World.SetActive(CommunicationImageSprite, !playerSpeaks);
        string speaker = (playerSpeaks ? talk.PlayerName : talk.OtherName) ?? "";
        if (DialogSpeakerName != null) DialogSpeakerName.Text = speaker;
        if (line.Talking != SpokenLine.End)
        {
            ConversationLog.Add(speaker, line.Talking);
            StartLine(line.Talking, line.Delay, line.SkipNext);
            return;
        }
        // A line still typing belongs to the finished talk; its pending auto-advance must not run.
        CancelTyping();
        gm.ExitDialogMode();
    }

    /// <summary>Scripted advance (case scripts); the same step as the next button.</summary>
    public void NextInstructionPressedAutomatically() => NextInstructionPressed();

    public void ChangeStatusOfNextDialogButton(bool status) => World.SetActive(NextDialogButton, status);

    /// <summary>Silences the typing sound (resuming from pause); typing itself goes on.</summary>
    public void StopTypingSound() => TypingSound(false);

    /// <summary>True while a line is being typed or pausing before the next button or its auto-advance.</summary>
    public bool IsDialogLineRunning => typing is { IsDone: false };

    /// <summary>Types a line, replacing any line still typing with its pause and pending auto-advance.</summary>
    public void StartLine(string dialogue, float dialogDelay, bool skipNext)
    {
        CancelTyping();
        typing = StartSequence(TypeTextReal(dialogue, dialogDelay, skipNext));
    }

    void CancelTyping()
    {
        if (typing is { IsDone: false })
        {
            StopSequence(typing);
            TypingSound(false);
        }
        typing = null;
        if (DialogText != null) DialogText.VisibleCharacters = -1;
    }

    IEnumerator TypeTextReal(string dialogue, float dialogDelay, bool skipNext)
    {
        dialogue ??= "";
        // Hidden from the start, so a line with no characters cannot be skipped during its pause either.
        World.SetActive(NextDialogButton, false);
        if (DialogText != null)
        {
            DialogText.Text = dialogue;
            DialogText.VisibleCharacters = 0;
        }
        TypingSound(true);
        for (int i = 0; i < dialogue.Length; i++)
        {
            World.SetActive(NextDialogButton, false);
            if (DialogText != null) DialogText.VisibleCharacters = i + 1;
            yield return Wait.EndOfFrame;
        }
        if (DialogText != null) DialogText.VisibleCharacters = -1;
        TypingSound(false);
        yield return LinePause(dialogDelay);
        if (skipNext)
        {
            NextInstructionPressed();
            World.SetActive(NextDialogButton, false);
        }
        else World.SetActive(NextDialogButton, true);
    }

    // Bad content (negative or not a number) pauses not at all rather than forever or backwards.
    static Wait LinePause(float delay) => Wait.Seconds(float.IsFinite(delay) && delay > 0f ? delay : 0f);

    /// <summary>Makes the waits of a conversation's pauses after its lines, as a duration's wait is made at its first use.</summary>
    public static void WarmUpPauses(Conversation talk)
    {
        foreach (var line in talk.SingleDialog)
        {
            if (line is null) continue;
            LinePause(line.OtherDelay);
            LinePause(line.PlayerDelay);
        }
    }

    void TypingSound(bool on)
    {
        if (DialogText == null || !World.Exists(DialogText)) return;
        var source = DialogText.GetComponent<AudioSource>();
        if (source == null || !source.Enabled) return;
        if (on) source.Play();
        else source.Stop();
    }
}
