/*
 * Drives the typing effects, the sliding alert and the panel status check through a headless host,
 * advancing frames by hand instead of waiting on a real clock. Helpers build a small canvas with
 * one component on it, Run or host.Step moves time on, and the tests then read the component's
 * state. Several tests repeat one duration with different frame lengths, to show that progress
 * follows elapsed time and not the number of frames. Objects are created without naming a runtime,
 * so the constructor makes the host's runtime current first.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Game.Tests.UI;

public sealed class TextEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no case shares a host with
    /// another.
    /// </summary>
    readonly HeadlessHost host = new();

    public TextEffectsTests() => host.Runtime.MakeCurrent();
    public void Dispose() => host.Dispose();

    // Pauses chosen so no character falls on a sampled time.
    static readonly PauseInfo Pauses = new(DotPause: 0.31f, CommaPause: 0.23f, SpacePause: 0.11f, NormalPause: 0.07f);

    static UIText Label(string text = "")
    {
        var canvas = UiBuilder.Canvas("Canvas");
        return UiBuilder.Element("Label", canvas.Transform, Anchors.Centre, new Vector2(600, 80)).Label(text, 28, Color.Black);
    }

    TypeText Typing(string text)
    {
        var label = Label();
        var typer = label.GameObject.AddComponent<TypeText>();
        typer.TypeThisText = text;
        typer.LogTextBox = label;
        typer.PauseInfo = Pauses;
        host.Runtime.Frame(HeadlessHost.FrameTime); // its start: the first character, no time counted yet
        return typer;
    }

    /// <summary>
    /// Rounds to whole frames, so the simulated time equals the requested time only when it is a
    /// multiple of the frame: 0.35 s at 1/60 s gives 21 frames, 0.6 s at 0.3 s gives 2.
    /// </summary>
    void Run(float seconds, float frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) host.Runtime.Frame(frame);
    }

    [Fact]
    public void Each_character_waits_the_pause_of_the_one_before_it_then_typing_stops()
    {
        var typer = Typing("ab, cde.");
        // a at 0, then b +0.07, "," +0.07, " " +0.23, c +0.11, d +0.07, e +0.07, "." +0.07; the stop after +0.31.
        float[] at = [0f, 0.07f, 0.14f, 0.37f, 0.48f, 0.55f, 0.62f, 0.69f];
        const float Step = 0.001f;
        // The first entry is the character that Typing's own frame has already typed.
        var seen = new List<float> { 0f };
        float t = 0;
        // The 1.2 s limit lies past the expected end at 0.69 + 0.31 = 1.0 s, so typing that never
        // stops fails an assertion instead of hanging the test.
        while (t < 1.2f && typer.IsPausing)
        {
            int before = typer.Index;
            host.Runtime.Frame(Step);
            t += Step;
            // Adds one entry per character, so two typed in the same frame would both be recorded
            // with that frame's time.
            for (int k = before; k < typer.Index; k++) seen.Add(t);
        }
        Assert.Equal(at.Length, seen.Count);
        for (int k = 0; k < at.Length; k++) Assert.InRange(seen[k], at[k] - 0.003f, at[k] + 0.003f);
        Assert.InRange(t, 1.0f - 0.003f, 1.0f + 0.003f); // the full stop's pause, then no more
        Assert.Equal("ab, cde.", typer.ActualText);
        Assert.Equal(8, typer.LogTextBox!.VisibleText.Length);
    }

    [Theory]
    [InlineData(0.25f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(0.75f, 8)]
    public void Typing_reaches_the_same_character_at_any_frame_rate(float seconds, int typed)
    {
        // The 0.25 s frame is the hard case: its first frame must type both "b" (due at 0.07 s)
        // and "," (due at 0.14 s) to reach index 3.
        foreach (float frame in new[] { 1f / 60f, 1f / 20f, 0.25f })
        {
            var typer = Typing("ab, cde.");
            Run(seconds, frame);
            Assert.True(typed == typer.Index, $"{typer.Index} typed after {seconds} s in frames of {frame} s, expected {typed}");
            // The label's parent is its canvas, so this removes the whole tree before the next
            // frame length is tried in the same host.
            World.Destroy(typer.GameObject.Transform.Parent!.GameObject);
        }
    }

    [Fact]
    public void An_empty_text_types_nothing_and_starts_no_pause()
    {
        var typer = Typing("");
        Assert.Equal(0, typer.Index);
        Assert.False(typer.IsPausing);
        Assert.Equal("", typer.LogTextBox!.VisibleText.ToString());
    }

    TypeWriter Writer(string text, out GameObject ok)
    {
        var label = Label(text);
        ok = new GameObject("OK_Button", label.Transform);
        var writer = label.GameObject.AddComponent<TypeWriter>();
        writer.TextReal = label;
        writer.OkButton = ok;
        // Hidden before any frame runs, so the caller's SetActive(true) begins the showing under
        // test.
        writer.GameObject.SetActive(false);
        return writer;
    }

    /// <summary>Frames of 1/60 s until the OK button shows.</summary>
    int FramesUntilOk(TypeWriter writer, GameObject ok)
    {
        // The asserts that follow run before any frame, so enabling the writer must itself hide
        // the button and empty the label. ActiveSelf is the button's own flag, which hiding the
        // parent label would not clear.
        writer.GameObject.SetActive(true);
        Assert.False(ok.ActiveSelf);
        Assert.Equal(0, writer.TextReal!.VisibleText.Length);
        int frames = 0;
        // A button that never shows ends the loop at 600 frames, far outside the range the caller
        // accepts.
        while (!ok.ActiveSelf && frames < 600) { host.Step(); frames++; }
        return frames;
    }

    [Fact]
    public void The_typewriter_shows_ok_after_about_a_frame_a_character_and_types_again_when_shown_again()
    {
        const string Text = "Wash your hands first.";
        var writer = Writer(Text, out var ok);
        Assert.InRange(FramesUntilOk(writer, ok), Text.Length - 1, Text.Length + 1);
        Assert.Equal(Text, writer.TextReal!.VisibleText.ToString());

        writer.GameObject.SetActive(false);
        // Shown a second time: the same text from an empty label, the button hidden until the end.
        Assert.InRange(FramesUntilOk(writer, ok), Text.Length - 1, Text.Length + 1);
        Assert.Equal(Text, writer.TextReal.VisibleText.ToString());
        // The full text has to survive the label being emptied for the second showing.
        Assert.Equal(Text, writer.Text);
    }

    [Fact]
    public void The_typewriter_types_as_far_at_any_frame_rate()
    {
        const string Text = "Wash your hands first.";
        foreach (float frame in new[] { 1f / 60f, 0.1f })
        {
            var writer = Writer(Text, out _);
            writer.GameObject.SetActive(true);
            Run(0.2f, frame);
            // At one character per 1/60 s, 0.2 s gives 12, so each 0.1 s frame has to type six.
            Assert.Equal(12, writer.Typed);
            World.Destroy(writer.GameObject.Transform.Parent!.GameObject);
        }
    }

    UITweener Alert(TweenItem kind)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var rt = UiBuilder.Element("Alert", canvas.Transform, Anchors.Centre, new Vector2(400, 100));
        // Inactive while the fields are filled in, because enabling the alert is what selects its
        // pair of positions.
        rt.GameObject.SetActive(false);
        var alert = rt.GameObject.AddComponent<UITweener>();
        alert.Kind = kind;
        alert.FromPosition = new Vector3(0, 900, 0);
        alert.ToPosition = new Vector3(0, 400, 0);
        alert.FromPositionPortrait = new Vector3(0, 700, 0);
        alert.ToPositionPortrait = new Vector3(0, 300, 0);
        alert.WaitTime = 0.4f;
        alert.AlertStayTimeAtScreen = 1.2f;
        rt.Transform.LocalPosition = alert.FromPositionPortrait;
        return alert;
    }

    [Theory]
    [InlineData(TweenItem.OffAlertAfterTimeCompletion)]
    [InlineData(TweenItem.OffAlertAfterActionCompletion)]
    [InlineData(TweenItem.None)]
    public void An_alert_waits_slides_in_and_only_a_timed_one_goes_back_and_hides(TweenItem kind)
    {
        var alert = Alert(kind);
        alert.GameObject.SetActive(true); // no "LandScapeMode" stored: the portrait pair
        Assert.Equal(new Vector3(0, 300, 0), alert.ToPos);
        // Total 0.35 s, still inside the 0.4 s wait, so the alert has not left its start.
        Run(0.35f, 1f / 60f);
        Assert.Equal(700f, alert.Transform.LocalPosition.Y, 2);
        Run(0.3f, 1f / 60f); // 0.25 s into the slide, eased
        Assert.InRange(alert.Transform.LocalPosition.Y, 301f, 699f);
        // Total 1.15 s, past the end of the slide at 0.4 + 0.5 = 0.9 s.
        Run(0.5f, 1f / 60f);
        Assert.Equal(300f, alert.Transform.LocalPosition.Y, 2);
        Run(0.8f, 1f / 60f); // a timed alert stays until 0.4 + 0.5 + 1.2 s
        Assert.True(alert.GameObject.ActiveSelf);
        // Total 2.25 s, past the 2.1 s limit: by now a timed alert must be both hidden and back at
        // its start, while the other kinds stay at 300.
        Run(0.3f, 1f / 60f);
        bool timed = kind == TweenItem.OffAlertAfterTimeCompletion;
        Assert.Equal(!timed, alert.GameObject.ActiveSelf);
        Assert.Equal(timed ? 700f : 300f, alert.Transform.LocalPosition.Y, 2);

        if (!timed) return;
        alert.GameObject.SetActive(true); // ready for the next showing, from its rest position
        Run(2.5f, 1f / 60f);
        Assert.False(alert.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_alert_is_where_the_same_time_puts_it_at_any_frame_rate_and_landscape_takes_its_own_pair()
    {
        // Stored before any alert is enabled, since the pair is chosen at that moment.
        host.Settings.SetInt(UITweener.LandscapeModeKey, 1);
        var at = new List<float>();
        foreach (float frame in new[] { 1f / 60f, 0.05f, 0.3f })
        {
            var alert = Alert(TweenItem.OffAlertAfterTimeCompletion);
            alert.Transform.LocalPosition = alert.FromPosition;
            alert.GameObject.SetActive(true);
            // 0.2 s into the slide. With 0.3 s frames the wait ends partway through the second
            // frame, and the remaining 0.2 s must count towards the slide.
            Run(0.6f, frame);
            at.Add(alert.Transform.LocalPosition.Y);
            World.Destroy(alert.GameObject.Transform.Parent!.GameObject);
        }
        Assert.All(at, y => Assert.Equal(at[0], y, 1));
        // Proves the sample was taken in mid-slide; alerts all resting at one end would also agree
        // with each other.
        Assert.InRange(at[0], 401f, 899f);
    }

    [Fact]
    public void A_panel_with_the_status_check_hides_the_gameplay_panel_when_shown_and_gives_back_only_what_it_took()
    {
        var fps = new GameObject("FPS");
        var panel = new GameObject("Report");
        panel.SetActive(false);
        var check = panel.AddComponent<EnableStatusCheck>();
        check.FpsPanel = fps;
        host.Step();
        Assert.True(fps.ActiveSelf);
        panel.SetActive(true);
        Assert.False(fps.ActiveSelf);
        // Shown again by something else while the report is open; closing the report must leave it
        // showing.
        fps.SetActive(true);
        panel.SetActive(false);
        Assert.True(fps.ActiveSelf);

        // Giving back shows only a panel the check took, and only while play is still on it.
        panel.SetActive(true);
        panel.SetActive(false);
        // This refused call also ends the claim, so the later call with true finds nothing to give
        // back.
        check.GiveBack(stillPlaying: false);
        Assert.False(fps.ActiveSelf);
        check.GiveBack(stillPlaying: true);
        Assert.False(fps.ActiveSelf);
        // The panel must be showing when the report opens for the check to take it again, and this
        // time the give-back restores it.
        fps.SetActive(true);
        panel.SetActive(true);
        panel.SetActive(false);
        check.GiveBack(stillPlaying: true);
        Assert.True(fps.ActiveSelf);
    }
}
