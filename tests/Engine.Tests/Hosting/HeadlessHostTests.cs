/*
 * Checks that HeadlessHost can play without a window: it steps frames, feeds input and taps UI
 * elements. Clicks go through the same hit test that UiAt exposes, so the topmost element at a
 * point decides who receives them. Input takes effect only as frames are stepped, which is why
 * each tap is followed by Step before its count is read.
 */
using System.Numerics;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void Taps_reach_a_button_only_while_nothing_blocks_it()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        var canvas = UiBuilder.Canvas("hud");
        var button = UiBuilder.Element("Next", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 120));
        button.Image(Color.White);
        button.Button(() => clicks++);
        host.Step();

        host.Click(button);
        host.Step(2);
        Assert.Equal(1, clicks);

        // Added after the button and stretched over the canvas, so it is what the hit test finds
        // at the button's centre.
        var blocker = UiBuilder.Element("Blocker", canvas.Transform, Vector2.Zero, Vector2.Zero);
        blocker.Stretch(0);
        blocker.GameObject.AddComponent<InputBlocker>();
        host.Step();
        Assert.Equal("Blocker", host.UiAt(button.GetScreenRect().Center)?.Name);
        host.Click(button);
        host.Step(2);
        Assert.Equal(1, clicks);

        // A player's tap is only made where it would land: covered or hidden, nothing is tapped.
        Assert.False(host.TryTap(button.GameObject));
        // The count going from 1 to exactly 2 below also shows that the refused TryTap left no tap
        // waiting.
        blocker.GameObject.SetActive(false);
        host.Click(button);
        host.Step(2);
        Assert.Equal(2, clicks);
        Assert.True(host.TryTap(button.GameObject));
        host.Step(2);
        Assert.Equal(3, clicks);
        button.GameObject.SetActive(false);
        Assert.False(host.TryTap(button.GameObject));
    }

    [Fact]
    public void Frames_are_a_fixed_sixtieth_and_held_input_is_fed_every_frame()
    {
        using var host = new HeadlessHost();
        var walker = new GameObject("walker").AddComponent<Walker>();
        host.SetJoystick(new Vector2(0, 2)); // clamped to full tilt
        host.RunFor(1f);
        Assert.Equal(60, host.Frames);
        Assert.Equal(1.0, host.GameSeconds, 1e-4);
        // Walker adds Move.Y once per frame, so 60 frames at a tilt of 1 give 60; an unclamped 2
        // would give 120.
        Assert.Equal(60f, walker.Forward, 1e-3f);

        host.SetJoystick(Vector2.Zero);
        Assert.True(host.RunUntil(() => walker.Forward >= 60f, 0.1f));
        // The stick is released, so the sum stays at 60 and the condition can only time out, which
        // RunUntil reports as false.
        Assert.False(host.RunUntil(() => walker.Forward > 60f, 0.5f));
    }

    sealed class Walker : Behaviour
    {
        public float Forward;
        protected internal override void Update() => Forward += Runtime.Input.Move.Y;
    }
}
