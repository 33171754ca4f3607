/*
 * Drives conversations through the whole gameplay fixture: typing, pauses, button presses,
 * automatic skips, hooks, poses and the panel shown afterwards. Talk builds the scene and wires
 * counters and recorders into it; a test then starts the conversation with Begin or
 * EnterDialogMode, steps the host's clock and reads the HUD and the Conversation data. Each
 * DialogueLine has two halves, the partner's and then the player's, and each half is typed, paused
 * on and advanced separately. Time moves only when the host is stepped or run, so checks placed
 * between steps see exact frames.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Dialogue;

/// <summary>Records the animation states a conversation asks for.</summary>
public sealed class RecordingAnims : Behaviour, IDialogueAnimationTarget
{
    public readonly List<int> States = new();
    public void UpdateAnimState(int enumId) => States.Add(enumId);
}

sealed class PlainAnims : IDialogueAnimationTarget
{
    public readonly List<int> States = new();
    public void UpdateAnimState(int enumId) => States.Add(enumId);
}

/// <summary>
/// The fixture gameplay scene with a dialogue trigger 1.5 m ahead holding <c>lines</c>, a wired dialogue panel
/// (next button, portraits, speaker name, typing sound) and counters on every hook.
/// </summary>
sealed class Talk : IDisposable
{
    public readonly Gameplay G;
    public DialogueRunner D = null!;
    public AudioSource Sound = null!;
    public RecordingAnims Partner = null!;
    public readonly PlainAnims Player = new();
    public int Ends, PartnerHooks, PlayerHooks;

    /// <summary>
    /// Lines are changed in place, as each gets counting hooks, so a line object should not be
    /// shared between two Talks. The optional setup runs last and can override what is wired here.
    /// </summary>
    public Talk(DialogueLine[] lines, int caseId = 0, int levelId = 1, Action<Talk>? setup = null)
    {
        // The callback works through g because the field G is not assigned until Gameplay's
        // constructor has returned. A setup callback should likewise keep to D, Sound, Partner and
        // Data, which are ready by then.
        G = new Gameplay(caseId, levelId, content: g =>
        {
            var hud = g.Hud;
            hud.NextDialogButton = g.Buttons["Next_Dialog_Button"].GameObject;
            var panel = hud.Panels[PanelNames.DialogPanel]!.Transform;
            hud.PlayerImageSprite = UiBuilder.Element("Player_Image_Sprite", panel, new Vector2(0.1f, 0.3f), new Vector2(160, 160)).GameObject;
            hud.CommunicationImageSprite = UiBuilder.Element("Communication_Image_Sprite", panel, new Vector2(0.9f, 0.3f), new Vector2(160, 160)).GameObject;
            hud.PlayerDialogImage = UiBuilder.Element("Player_Dialog_image", hud.PlayerImageSprite.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150)).Image(Color.White);
            hud.OtherDialogImage = UiBuilder.Element("Other_Dialog_image", hud.CommunicationImageSprite.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150)).Image(Color.White);
            hud.DialogSpeakerName = UiBuilder.Element("Dialog_Speaker_Name", panel, new Vector2(0.5f, 0.3f), new Vector2(400, 50)).Label("", 28, Color.Black);
            Sound = hud.DialogText!.GameObject.AddComponent<AudioSource>();
            Sound.Clip = new AudioClip("typing", 8000, 1, new short[800]);
            // A looping source does not run out by itself, so when a test finds it silent,
            // something has stopped it.
            Sound.Loop = true;

            D = g.Dialogue(1.5f, new Vector3(0, 0, 2.5f), new Vector3(1, 1.6f, 3.5f));
            D.DoCamNeedReset = false;
            Partner = D.GameObject.AddComponent<RecordingAnims>();
            var talk = D.LevelDialogs;
            talk.PlayerAnimationHandler = Player;
            talk.PlayerImage = Sprite.Named("doctor");
            talk.OtherImage = Sprite.Named("patient");
            talk.PlayerName = "Dr. Lee";
            talk.OtherName = "Mr. Hale";
            talk.DoctorImage = new GameObject("Doctor_Image", D.Transform);
            talk.PatientImage = new GameObject("Patient_Image", D.Transform);
            // Drops whatever lines the conversation came with, so the given ones are all that is
            // played; an empty array gives a conversation without lines.
            talk.SingleDialog.Clear();
            foreach (var line in lines)
            {
                // A hook the test already put on the line is kept, and the counter is added to it.
                line.PartnerActionEvent ??= new EventHook();
                line.PartnerActionEvent.Add(() => PartnerHooks++);
                line.PlayerActionEvent ??= new EventHook();
                line.PlayerActionEvent.Add(() => PlayerHooks++);
                talk.SingleDialog.Add(line);
            }
            talk.DialogCompletedActionEvent = new EventHook();
            talk.DialogCompletedActionEvent.Add(() => Ends++);
            setup?.Invoke(this);
        });
    }

    public Conversation Data => D.LevelDialogs;
    /// <summary>
    /// The typed part alone; DialogText.Text holds the full line from its first character on.
    /// </summary>
    public string Text => G.Hud.DialogText!.VisibleText.ToString();
    public bool NextShown => G.Visible("Next_Dialog_Button");

    /// <summary>Walks into the trigger.</summary>
    public void Begin() => Assert.True(G.WalkUntil(() => StaticVariables.IsInDialogMode));

    /// <summary>
    /// Gives false when the time runs out without the button, so callers have to assert the result.
    /// </summary>
    public bool WaitForNext(float seconds = 5f) => G.Host.RunUntil(() => NextShown, seconds);

    /// <summary>
    /// The step after the tap lets the game handle the key, so a caller can check the outcome
    /// straight away.
    /// </summary>
    public void Space() { G.Host.TapKey(Key.Space); G.Host.Step(); }

    public void Dispose() => G.Dispose();

    /// <summary>
    /// One delay serves both halves; a test that needs poses sets them on the returned line.
    /// </summary>
    public static DialogueLine Line(string partner, string player, float delay = 0f, bool partnerSkips = false, bool playerSkips = false) =>
        new() { OtherDialog = partner, OtherDelay = delay, PartnerSkipNext = partnerSkips, PlayerDialog = player, PlayerDelay = delay, PlayerSkipNext = playerSkips };
}

public class DialogueTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case starts with statics left by the
    /// one before.
    /// </summary>
    public DialogueTests() => StaticVariables.ResetProcessState();

    [Fact]
    public void A_line_is_typed_one_character_per_rendered_frame_with_its_sound_and_the_next_button_hidden()
    {
        const string Greeting = "Good morning, doctor.";
        using var t = new Talk([Talk.Line(Greeting, "Hello.", delay: 1f)]);
        t.Begin();
        int shown = t.Text.Length;
        // The frame that enters dialogue mode may already have typed a second character, so the
        // loop below starts from the count actually seen.
        Assert.InRange(shown, 1, 2);
        Assert.True(t.Sound.IsPlaying);
        // The whole line is laid out from the first character, so typing makes no strings frame by frame.
        Assert.Equal(Greeting, t.G.Hud.DialogText!.Text);
        long typingBytes = 0;
        while (shown < Greeting.Length)
        {
            Assert.Equal(Greeting[..shown], t.Text);
            Assert.False(t.NextShown);
            // Only the step is measured, since the slices and strings made by the assertions
            // allocate memory of their own.
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.G.Host.Step();
            typingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            shown++;
        }
        Assert.Equal(0, typingBytes);
        Assert.Equal(Greeting, t.Text);
        t.G.Host.Step();
        Assert.Equal(Greeting, t.Text);
        // The sound is checked one frame after the last character, the pause of 1 s still running.
        Assert.False(t.Sound.IsPlaying);
    }

    [Theory]
    [InlineData("Hi", 0.5f)]
    [InlineData("", 0.3f)]
    public void The_next_button_shows_only_after_the_pause_and_a_press_before_it_does_nothing(string line, float delay)
    {
        using var t = new Talk([Talk.Line(line, "Player line", delay)]);
        t.Begin();
        Assert.True(t.G.Host.RunUntil(() => t.Text == line, 1f));
        // Stops 0.08 s short of the pause: for "Hi" the early press comes at about 0.42 s of 0.5
        // s, and the 0.15 s run further down carries it past the end.
        t.G.Host.RunFor(delay - 0.08f);
        Assert.False(t.NextShown);
        t.Space();
        Assert.Equal(line, t.Text);
        Assert.False(t.Data.IsPlayerCommunicating);
        t.G.Host.RunFor(0.15f);
        Assert.True(t.NextShown);
        t.Space();
        Assert.False(t.NextShown);
        Assert.Equal("P", t.Text[..1]);
        Assert.True(t.Data.IsPlayerCommunicating);
        // The index already reads 1 while the player's half of the first line is being typed.
        Assert.Equal(1, t.Data.CurrentDialogIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_typing_sound_plays_only_from_an_enabled_source(bool enabled)
    {
        using var t = new Talk([Talk.Line("A long enough line.", "Yes.", 0.5f)], setup: t => t.Sound.Enabled = enabled);
        t.Begin();
        // Three frames are far fewer than the line's 19 characters, so typing is still under way
        // when the source is checked.
        t.G.Host.Step(3);
        Assert.Equal(enabled, t.Sound.IsPlaying);
        // The text must reach its end with a disabled source too.
        Assert.True(t.G.Host.RunUntil(() => t.Text == "A long enough line.", 2f));
        t.G.Host.Step();
        Assert.False(t.Sound.IsPlaying);
    }

    [Fact]
    public void A_skipping_line_moves_on_by_itself_after_its_pause_and_a_plain_line_waits()
    {
        using var t = new Talk([Talk.Line("Auto", "Waits", 0.4f, partnerSkips: true)]);
        t.Begin();
        Assert.True(t.G.Host.RunUntil(() => t.Text == "Auto", 1f));
        double typed = t.G.Host.GameSeconds;
        Assert.True(t.G.Host.RunUntil(() => t.Text.StartsWith('W'), 1f));
        // The pause of 0.4 s is counted from the last typed character; the margin leaves room for
        // whole frames.
        Assert.InRange(t.G.Host.GameSeconds - typed, 0.39, 0.44);
        Assert.InRange(t.Text.Length, 1, 2);
        // xUnit takes the expected start first, so this says that what is visible so far is the
        // beginning of "Waits".
        Assert.StartsWith(t.Text, "Waits");
        Assert.False(t.NextShown);
        Assert.True(t.WaitForNext());
        Assert.Equal("Waits", t.Text);
        // Two seconds is five times the pause, so a plain line that moved on by itself would have
        // ended the conversation by now.
        t.G.Host.RunFor(2f);
        Assert.Equal(0, t.Ends);
        Assert.True(t.NextShown);
    }

    [Fact]
    public void Each_half_fires_its_hook_poses_and_portraits_and_the_end_fires_once_however_often_it_is_advanced()
    {
        var first = Talk.Line("One", "Two");
        first.PartnerAnim = 3;
        first.PlayerAnim = 2;
        var second = Talk.Line("Three", "Four");
        second.PartnerAnim = 6;
        // SameAnim asks for no pose change, which is why the player's record below holds 2 from
        // the first line and the end pose 0, with nothing between them.
        second.PlayerAnim = Conversation.SameAnim;
        using var t = new Talk([first, second], setup: t =>
        {
            t.Data.PartnerStartAnim = 5;
            t.Data.PlayerDialogEndAnim = 0;
            t.Data.PartnerEndAnim = 1;
        });
        t.Begin();
        var talk = t.Data;
        var hud = t.G.Hud;
        int cp = t.G.Objectives.CurrentIndex;
        // Halves 0 and 2 are the partner's, 1 and 3 the player's.
        for (int half = 0; half < 4; half++)
        {
            bool partner = half % 2 == 0;
            // DoctorImage is shown during the partner's half and PatientImage during the player's,
            // the reverse of the HUD's own portraits below.
            Assert.Equal(partner, talk.DoctorImage!.ActiveSelf);
            Assert.Equal(!partner, talk.PatientImage!.ActiveSelf);
            Assert.Equal(!partner, hud.PlayerImageSprite!.ActiveSelf);
            Assert.Equal(partner, hud.CommunicationImageSprite!.ActiveSelf);
            Assert.Equal(partner ? "Mr. Hale" : "Dr. Lee", hud.DialogSpeakerName!.Text);
            Assert.Equal("doctor", hud.PlayerDialogImage!.Sprite!.Name);
            Assert.Equal("patient", hud.OtherDialogImage!.Sprite!.Name);
            // Whole-number division turns the half into a count: over halves 0 to 3 the partner's
            // hook has fired 1, 1, 2, 2 times and the player's 0, 1, 1, 2. Each hook therefore
            // fires as its half begins, not when it is finished.
            Assert.Equal((half + 2) / 2, t.PartnerHooks);
            Assert.Equal((half + 1) / 2, t.PlayerHooks);
            Assert.True(t.WaitForNext());
            // The press on the last half finds no further line and ends the conversation.
            t.Space();
        }
        Assert.Equal(1, t.Ends);
        Assert.True(talk.IsDialogComplete);
        Assert.False(talk.DoctorImage!.ActiveSelf);
        Assert.False(talk.PatientImage!.ActiveSelf);
        Assert.Equal([5, 3, 6, 1], t.Partner.States); // the start pose comes with entering the conversation
        Assert.Equal([2, 0], t.Player.States);
        Assert.Equal(HudPanel.FPS, hud.CurrentPanel);
        // Leaving the conversation moves the objectives on by exactly one.
        Assert.Equal(cp + 1, t.G.Objectives.CurrentIndex);

        // Stray advances after the end: same end record, no second hook, pose or exit.
        for (int i = 0; i < 3; i++) Assert.Equal("End_Dialog", talk.NextLineInDialog().Talking);
        hud.NextInstructionPressedAutomatically();
        hud.NextInstructionPressed();
        Assert.Equal(1, t.Ends);
        Assert.Equal([5, 3, 6, 1], t.Partner.States); // the start pose comes with entering the conversation
        Assert.Equal(cp + 1, t.G.Objectives.CurrentIndex);

        // The explicit end event still fires on request.
        talk.DialogEndEvent();
        // Called directly, the event is not held back by the completed state that stopped the
        // stray advances.
        Assert.Equal(2, t.Ends);
    }

    [Fact]
    public void Re_entering_a_finished_conversation_leaves_dialogue_mode_once_without_its_end_hook()
    {
        using var t = new Talk([Talk.Line("a", "b", partnerSkips: true, playerSkips: true)]);
        t.Begin();
        Assert.True(t.G.Host.RunUntil(() => t.Ends == 1, 2f));
        // Clears the panel the first exit left, so that finding FPS again proves a new exit has
        // run.
        t.G.Hud.UIUpdate(HudPanel.None);
        // The positions are the children of the dialogue object. No step follows, so the exit has
        // to happen within this call.
        t.G.GM.EnterDialogMode(t.D.Transform.Find("Cam_Pos")!, t.D.Transform.Find("Set_Transform")!);
        // The exit of this entry ran: the HUD is back to play.
        Assert.Equal(HudPanel.FPS, t.G.Hud.CurrentPanel);
        int cp = t.G.Objectives.CurrentIndex;
        t.G.Hud.UIUpdate(HudPanel.None);
        // With the exit of this entry spent, another press must leave the panel at None and the
        // objective where it is.
        t.G.Hud.NextInstructionPressed();
        Assert.Equal(HudPanel.None, t.G.Hud.CurrentPanel);
        Assert.Equal(cp, t.G.Objectives.CurrentIndex);
        Assert.Equal(1, t.Ends);
    }

    [Fact]
    public void A_scripted_advance_while_a_line_types_replaces_it_and_drops_its_pending_auto_advance()
    {
        const string PartnerLine = "This partner line is long and skips on by itself.";
        const string PlayerLine = "Player.";
        using var t = new Talk([Talk.Line(PartnerLine, PlayerLine, 0.2f, partnerSkips: true), Talk.Line("Next partner", "Next player")]);
        t.Begin();
        // Short enough that the 49-character line is still being typed, its automatic advance not
        // yet due.
        t.G.Host.RunFor(0.1f);
        Assert.StartsWith(t.Text, PartnerLine);
        t.G.Hud.NextInstructionPressedAutomatically();
        // Read without a step in between: the advance itself puts up the first character of the
        // player's half.
        Assert.Equal("P", t.Text);
        Assert.True(t.Sound.IsPlaying);
        // Gives the replaced line's advance ample time to fire if it were still pending. It would
        // move the talk on to "Next partner" and raise the partner hook count to 2.
        t.G.Host.RunFor(3f);
        Assert.Equal(PlayerLine, t.Text);
        Assert.Equal(1, t.Data.CurrentDialogIndex);
        Assert.True(t.Data.IsPlayerCommunicating);
        Assert.Equal(1, t.PartnerHooks);
        Assert.True(t.NextShown);
        Assert.False(t.Sound.IsPlaying);
        Assert.Equal(0, t.Ends);
    }

    [Fact]
    public void A_player_talks_a_conversation_to_its_end_with_the_space_key()
    {
        using var t = new Talk([Talk.Line("Hello 0", "Hi 0", 0.2f), Talk.Line("Hello 1", "Hi 1", 0.2f)]);
        t.Begin();
        foreach (var expected in new[] { "Hello 0", "Hi 0", "Hello 1", "Hi 1" })
        {
            Assert.True(t.WaitForNext());
            Assert.Equal(expected, t.Text);
            // Four presses for two lines, one per half; the fourth ends the conversation.
            t.Space();
        }
        Assert.Equal(1, t.Ends);
        Assert.Equal(HudPanel.FPS, t.G.Hud.CurrentPanel);
        Assert.False(t.NextShown);
    }

    /// <summary>
    /// Columns are case, level, MRI flag, number of lines, then the case and level the dialogue may
    /// complete, with -1 for none. In case 1 level 1 the flag alone turns None into FPS.
    /// LevelComplete needs both numbers to match: 3 and 2 do, 3 and 1 do not, and 2 and 6 show that
    /// swapped numbers do not count for case 6 level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 1, -1, -1, HudPanel.FPS)]
    [InlineData(0, 3, false, 1, -1, -1, HudPanel.None)]
    [InlineData(1, 1, false, 1, -1, -1, HudPanel.None)]
    [InlineData(1, 1, true, 1, -1, -1, HudPanel.FPS)]
    [InlineData(1, 3, false, 1, -1, -1, HudPanel.None)]
    [InlineData(6, 2, false, 1, -1, -1, HudPanel.None)]
    [InlineData(7, 1, false, 1, -1, -1, HudPanel.None)]
    [InlineData(2, 0, false, 0, -1, -1, HudPanel.FPS)]
    [InlineData(3, 2, false, 1, 3, 2, HudPanel.LevelComplete)]
    [InlineData(3, 2, false, 1, 3, 1, HudPanel.FPS)]
    [InlineData(6, 2, false, 1, 2, 6, HudPanel.None)]
    public void The_panel_after_a_conversation_depends_on_the_level(int c, int l, bool mri, int exchanges, int completeCase, int completeLevel, HudPanel expected)
    {
        // With 0 exchanges the array is empty, and the conversation must still fire its end hook
        // once.
        var lines = Enumerable.Range(0, exchanges).Select(_ => Talk.Line("a", "b", partnerSkips: true, playerSkips: true)).ToArray();
        using var t = new Talk(lines, c, l, t =>
        {
            t.D.CanCompleteLevel = completeCase >= 0;
            t.D.WhichCaseCanComplete = completeCase;
            t.D.WhichLevelCanComplete = completeLevel;
        });
        // Let any opening panel of the level settle first.
        t.G.Host.RunFor(2.2f);
        // Set after the level has started, because a level start puts this flag back to false.
        StaticVariables.IsMRI = mri;
        // Started as a level script does, since some of these levels open without walking.
        t.G.GM.Dialogue = t.D;
        // Without walking, no trigger hands its dialogue to the game manager, so it is assigned
        // before the mode is entered.
        t.G.GM.EnterDialogMode(t.D.Transform.Find("Cam_Pos")!, t.D.Transform.Find("Set_Transform")!);
        Assert.True(t.G.Host.RunUntil(() => t.Ends == 1, 2f));
        // Leaves time for a panel that opens some while after the end hook.
        t.G.Host.RunFor(2f);
        Assert.Equal(expected, t.G.Hud.CurrentPanel);
        Assert.Equal(expected == HudPanel.LevelComplete, t.G.GM.IsLevelCompleting);
    }
}
