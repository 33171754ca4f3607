/*
 * Covers the instruments and props used at the bedside: a mask and a stethoscope that follow a
 * hand point, patient props that are hidden, and a plate put together part by part with button
 * presses. The follower and prop tests add one component to a level and compare positions or flags
 * after some frames. Plate builds two linked buttons with one shared bar; finishing the first arms
 * the second, and finishing the second completes the level. RecordingAudio takes the place of the
 * runtime's audio so that tests can count the clips played.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Audio;
using WardRounds.Game.Tests.Core;
using RecordingAudio = WardRounds.Game.Tests.Audio.RecordingAudio;

namespace WardRounds.Game.Tests.Procedures;

public class BedsideInstrumentTests
{
    /// <summary>No error of the game's own; the fixture's offline country lookup logs its failed connection.</summary>
    static void NoErrors(Gameplay g) => Assert.DoesNotContain(g.Host.Errors, e => !e.Contains("connection failed", StringComparison.Ordinal));

    static GameObject Point(Transform parent, string name, Vector3 at, float yaw)
    {
        var p = new GameObject(name, parent);
        p.Transform.Position = at;
        p.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return p;
    }

    [Fact]
    public void The_mask_follows_the_first_point_for_3_s_then_the_second()
    {
        NebulizerMask mask = null!;
        GameObject first = null!, second = null!;
        using var g = new Gameplay(4, 2, content: g =>
        {
            first = Point(g.Level, "First", new Vector3(1, 1.5f, 0), 30);
            second = Point(g.Level, "Second", new Vector3(2, 1.4f, 0), 60);
            mask = g.Level.GameObject.AddComponent<NebulizerMask>();
            (mask.HandPoint, mask.LaterHandPoint, mask.Mask) = (first, second, new GameObject("Mask", g.Level));
        });
        g.Host.Step(2);
        // The hand moves under the animation; the mask keeps to it.
        first.Transform.Position = new Vector3(1, 1.6f, 0.2f);
        // With the two frames before it this stays under 3 s, so the first point still rules; the
        // next 0.5 s crosses the limit.
        g.Host.RunFor(2.7f);
        Assert.Equal(0, mask.StepNumber);
        // The hand was moved after the start, so equality here shows that the mask keeps following
        // and did not just copy the first pose once.
        Assert.Equal(first.Transform.Position, mask.Mask!.Transform.Position);
        Assert.Equal(30f, mask.Mask.Transform.EulerAngles.Y, 2);
        g.Host.RunFor(0.5f);
        Assert.Equal(1, mask.StepNumber);
        Assert.Equal(second.Transform.Position, mask.Mask.Transform.Position);
        Assert.Equal(60f, mask.Mask.Transform.EulerAngles.Y, 2);
        NoErrors(g);
    }

    /// <summary>
    /// Each row has a single cause: either the switch is off while the point exists, or it is on
    /// while the point is missing.
    /// </summary>
    [Theory]
    // instrument, with its switch off, or with a missing point or instrument
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void An_instrument_switched_off_or_missing_a_point_stays_where_the_content_put_it(bool mask, bool on, bool noPoint)
    {
        GameObject thing = null!;
        using var g = new Gameplay(4, 1, content: g =>
        {
            thing = new GameObject("Instrument", g.Level);
            thing.Transform.Position = new Vector3(5, 1, 5);
            var point = noPoint ? null : Point(g.Level, "Hand", new Vector3(1, 1, 1), 45);
            if (mask)
            {
                var m = g.Level.GameObject.AddComponent<NebulizerMask>();
                (m.HandPoint, m.LaterHandPoint, m.Mask, m.IsNebulizerOn) = (point, point, thing, on);
            }
            else
            {
                var s = g.Level.GameObject.AddComponent<StethoscopeFollower>();
                (s.HandPoint, s.Stethoscope, s.IsStethoscopeOn) = (point, thing, on);
            }
        });
        // Four seconds go past the mask's 3 s change, so neither its first nor its later point may
        // move the instrument.
        g.Host.RunFor(4f);
        Assert.Equal(new Vector3(5, 1, 5), thing.Transform.Position);
        NoErrors(g);
    }

    [Fact]
    public void The_stethoscope_keeps_to_the_moving_hand()
    {
        StethoscopeFollower follow = null!;
        GameObject hand = null!;
        using var g = new Gameplay(4, 1, content: g =>
        {
            hand = Point(g.Level, "Hand", new Vector3(1, 1, 1), 10);
            follow = g.Level.GameObject.AddComponent<StethoscopeFollower>();
            (follow.HandPoint, follow.Stethoscope) = (hand, new GameObject("Stethoscope", g.Level));
        });
        for (int i = 1; i <= 3; i++)
        {
            hand.Transform.Position = new Vector3(i, 1.2f, 0.5f * i);
            hand.Transform.EulerAngles = new Vector3(0, 20 * i, 0);
            // One frame after each move is enough: the follower may not lag behind the hand.
            g.Host.Step(1);
            Assert.Equal(hand.Transform.Position, follow.Stethoscope!.Transform.Position);
            Assert.Equal(20f * i, follow.Stethoscope.Transform.EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void The_patient_props_go_away_and_the_cheer_plays_once()
    {
        var audio = new RecordingAudio();
        PatientObjects props = null!;
        using var g = new Gameplay(4, 3, content: g =>
        {
            props = g.Level.GameObject.AddComponent<PatientObjects>();
            props.GlassForMedicine = new GameObject("Glass", g.Level);
            props.GenericObject = new GameObject("Slip", g.Level);
            props.CheersAudioSource = g.Level.GameObject.AddComponent<AudioSource>();
            props.CheersAudioSource.Clip = AudioRig.Clip("Cheer");
            // The source starts switched off, so the last check shows that playing the cheer also
            // enabled it.
            props.CheersAudioSource.Enabled = false;
        });
        g.Host.Runtime.Audio = audio;
        props.HideGlass();
        Assert.False(props.GlassForMedicine!.ActiveSelf);
        Assert.True(props.GenericObject!.ActiveSelf);
        props.HideGenericObject();
        Assert.False(props.GenericObject.ActiveSelf);
        props.PlayCheersSound();
        props.StopCheersSound();
        // The stop in between must not clear the played flag, or this second call would bring the
        // count to 2.
        props.PlayCheersSound();
        g.Host.Step(2);
        Assert.Equal(1, audio.Count("Cheer"));
        Assert.True(props.IsCheerSoundPlayed);
        Assert.True(props.CheersAudioSource!.Enabled);
    }

    [Fact]
    public void Patient_props_left_unset_do_nothing()
    {
        using var g = new Gameplay(4, 3, content: g => g.Level.GameObject.AddComponent<PatientObjects>());
        var props = g.Level.GameObject.GetComponent<PatientObjects>()!;
        props.HideGlass();
        props.HideGenericObject();
        props.PlayCheersSound();
        // With no source nothing can be played, so the flag must not claim that it was.
        Assert.False(props.IsCheerSoundPlayed);
        NoErrors(g);
    }

    /// <summary>A plate of <paramref name="parts"/> parts behind one button (then a second, one-part button), the second completing (4, 2).</summary>
    sealed class Plate : IDisposable
    {
        public readonly Gameplay G;
        public PlatePlacement First = null!, Second = null!;
        public UIImage Bar = null!;
        public GameObject Card = null!;
        public readonly RecordingAudio Audio = new();

        public Plate(int parts, float share)
        {
            G = new Gameplay(4, 2, content: g =>
            {
                var panel = g.Hud.Panels[PanelNames.TeethScalingPanel]!.Transform;
                Card = UiBuilder.Element("ProgressPanel", panel, new Vector2(0.5f, 0.3f), new Vector2(600, 40)).GameObject;
                Bar = Card.GetComponent<RectTransform>()!.Image(Color.White);
                Bar.FillAmount = 0;
                Card.SetActive(false);
                // Makes one button with its parts hidden and one sound per part at the same index,
                // so that a part and its sound can be found by the same number.
                PlatePlacement Button(string name, float x, int count, float nextValue)
                {
                    var rt = UiBuilder.Element(name, panel, new Vector2(x, 0.1f), new Vector2(200, 100));
                    rt.Image(Color.White);
                    new GameObject("Hint", rt.Transform);
                    var step = rt.GameObject.AddComponent<PlatePlacement>();
                    rt.Button(step.Placement);
                    for (int i = 0; i < count; i++)
                    {
                        var part = new GameObject($"{name} Part {i}", g.Level);
                        part.SetActive(false);
                        step.PlateAndParts.Add(part);
                        step.PartPlacingSounds.Add(AudioRig.Clip($"{name} Sound {i}"));
                    }
                    (step.NextValue, step.ProgressPanel, step.ProgressBar, step.GameManager) = (nextValue, Card, Bar, g.GM);
                    return step;
                }
                // The second button is made first, since First needs its object as NextButton.
                Second = Button("Second", 0.6f, 1, 1f);
                // Locked here, so that only the first button's full bar can open it.
                Second.GetComponent<UIButton>()!.Interactable = false;
                (Second.CanCompleteLevel, Second.InWhichCase, Second.InWhichLevel) = (true, 4, 2);
                First = Button("First", 0.3f, parts, share);
                First.NextButton = Second.GameObject;
            });
            G.Host.Runtime.Audio = Audio;
            G.Hud.UIUpdate(HudPanel.TeethScalingPanel);
            G.Host.Step(2);
        }

        public bool Ready(PlatePlacement step) => step.GetComponent<UIButton>()!.Interactable;
        public bool Tap(PlatePlacement step) { bool hit = G.Host.TryTap(step.GameObject); G.Host.Step(2); return hit; }
        public void Dispose() => G.Dispose();
    }

    [Fact]
    public void Each_press_puts_the_next_part_on_with_its_sound_and_a_half_share_takes_1_s()
    {
        using var p = new Plate(2, 0.5f);
        for (int press = 0; press < 2; press++)
        {
            Assert.True(p.Ready(p.First));
            Assert.True(p.Tap(p.First));
            Assert.True(p.Card.ActiveSelf);
            Assert.False(p.Ready(p.First));
            Assert.True(p.First.PlateAndParts[press]!.ActiveSelf);
            // Part 1 must be hidden after the first press and shown after the second, so both
            // sides flip together when press goes from 0 to 1.
            Assert.Equal(press == 0, !p.First.PlateAndParts[1]!.ActiveSelf);
            Assert.Equal(1, p.Audio.Count($"First Sound {press}"));
            // A half share takes 1 s, so at 0.85 s both buttons are still locked; the further 0.3
            // s ends the press.
            p.G.Host.RunFor(0.85f);
            Assert.False(p.Ready(p.Second));
            Assert.False(p.Ready(p.First));
            p.G.Host.RunFor(0.3f);
        }
        Assert.Equal(2, p.First.Counter);
        Assert.True(p.Ready(p.Second));
        Assert.False(p.Ready(p.First));
        Assert.False(p.First.Enabled);
        Assert.False(p.Card.ActiveSelf);
        Assert.Equal(0f, p.Bar.FillAmount);

        // Pressed past its parts, it places nothing and plays nothing.
        int sounds = p.Audio.Count("First Sound");
        // The finished step has switched off itself and its button. Both are turned on again so
        // that the refusal comes from the spent parts, with Counter at 2 of 2, and not from a
        // disabled control.
        p.First.Enabled = true;
        p.First.GetComponent<UIButton>()!.Interactable = true;
        p.First.Placement();
        p.G.Host.Step(2);
        Assert.Equal(2, p.First.Counter);
        Assert.Equal(sounds, p.Audio.Count("First Sound"));
        Assert.False(p.Card.ActiveSelf);
    }

    [Fact]
    public void The_last_plate_step_completes_its_level()
    {
        using var p = new Plate(1, 1f);
        Assert.True(p.Tap(p.First));
        // A whole bar takes 2 s, so 2.2 s is enough to finish it and unlock the second button.
        p.G.Host.RunFor(2.2f);
        Assert.True(p.Tap(p.Second));
        p.G.Host.RunFor(2.2f);
        // The second button carries case 4 and level 2, the same pair the fixture was started
        // with.
        Assert.True(p.G.GM.IsLevelCompleting);
        NoErrors(p.G);
    }

    [Theory]
    // parts, share: a share outside (0, 1] fills the bar in one press; the last part fills what is left
    [InlineData(1, 0f)]
    [InlineData(1, -0.5f)]
    [InlineData(1, 3f)]
    [InlineData(1, float.NaN)]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.25f)]
    public void Bad_shares_and_short_part_lists_still_finish_the_bar(int parts, float share)
    {
        using var p = new Plate(parts, share);
        // The Ready check ends the loop if the first button stays locked. With 3 parts and 0.25
        // the bar goes 0.25, 0.5, 1, the last press adding 0.5; with 2 parts and 0.1 it goes 0.1,
        // 1.
        for (int i = 0; i < parts && p.Ready(p.First); i++)
        {
            Assert.True(p.Tap(p.First));
            p.G.Host.RunFor(2.2f);
        }
        Assert.True(p.Ready(p.Second));
        Assert.Equal(0f, p.Bar.FillAmount);
        NoErrors(p.G);
    }

    [Fact]
    public void A_plate_button_with_no_parts_ignores_its_press()
    {
        using var p = new Plate(0, 0.5f);
        // The button itself accepts the tap; it is the step that finds no part to place and leaves
        // card, counter and next button as they were.
        Assert.True(p.Tap(p.First));
        // Three seconds outlast a whole bar of 2 s, so a fill that had started unseen would have
        // unlocked the second button by now.
        p.G.Host.RunFor(3f);
        Assert.False(p.Card.ActiveSelf);
        Assert.False(p.Ready(p.Second));
        Assert.Equal(0, p.First.Counter);
    }
}
