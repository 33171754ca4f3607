/*
 * Plays the clips of HumanoidClips on a rig made by HumanoidRig.Build and checks that they fit it:
 * tracks find their bones, loops close, feet stay on the floor and the mouth channel reaches its
 * listener. Each test builds its own body and controller, steps the Runtime in quarter seconds and
 * reads bones or channel values afterwards.
 */
using System.Numerics;
using WardRounds.Engine.Animation;

namespace WardRounds.Engine.Tests.Animation;

public class HumanoidClipsTests
{
    [Fact]
    public void Every_clip_drives_only_bones_the_rig_has_and_every_loop_closes()
    {
        var rt = new Runtime();
        var body = new GameObject("person");
        HumanoidRig.Build(body);
        var clips = new HumanoidClips();
        var controller = new AnimatorController();
        // Adds each clip as a state of its own, so a track whose bone is missing can show up as a
        // warning even if its clip is not played.
        foreach (var c in clips.All) controller.State(c.Name, c);
        using var log = new Warnings();
        var a = body.AddComponent<Animator>();
        a.Controller = controller;
        rt.Frame(0.25f);
        Assert.Empty(log.Lines);
        Assert.Equal(16, clips.All.Select(c => c.Name).Distinct().Count());

        // Start and end are compared per track. An axis without a curve evaluates to its neutral
        // value, which is 1 for scale and 0 otherwise.
        foreach (var clip in clips.All.Where(c => c.Loop))
            foreach (var track in clip.Bones)
                foreach (var (curves, neutral) in new[] { (track.Rotation, 0f), (track.Position, 0f), (track.Scale, 1f) })
                    if (curves != null)
                        Assert.True(Vector3.Distance(curves.Evaluate(0, neutral), curves.Evaluate(clip.Length, neutral)) < 1e-3f,
                            $"{clip.Name} jumps at its loop on {track.Path}");
    }

    [Theory]
    [InlineData("Idle", 1.0f)]
    [InlineData("Sit", 1.0f)]
    [InlineData("SitTalk", 2.0f)]
    [InlineData("PickUp", 1.0f)]   // crouched, reaching down
    public void Feet_stay_planted(string clipName, float at)
    {
        var rt = new Runtime();
        var body = new GameObject("person");
        var rig = HumanoidRig.Build(body);
        // Taken before the first frame, while the rig still stands in its built pose.
        var standing = rig[HumanBone.LeftFoot].Position;
        var a = body.AddComponent<Animator>();
        var clip = new HumanoidClips().Find(clipName)!;
        a.Controller = new AnimatorController().State(clipName, clip);
        for (int i = 0; i < (int)(at / 0.25f); i++) rt.Frame(0.25f);
        var foot = rig[HumanBone.LeftFoot].Position;
        Assert.Equal(standing.Y, foot.Y, 2);
        // Only the crouch must also keep the foot from sliding forward or back; the other clips
        // are checked for height alone.
        if (clipName == "PickUp") Assert.Equal(standing.Z, foot.Z, 2);
    }

    [Fact]
    public void Open_mouth_opens_through_its_channel_and_holds()
    {
        var rt = new Runtime();
        var body = new GameObject("patient");
        HumanoidRig.Build(body);
        var a = body.AddComponent<Animator>();
        a.Controller = new AnimatorController().State("OpenMouth", new HumanoidClips().OpenMouth);
        float open = -1;
        a.BindFloat(HumanoidClips.MouthOpenChannel, v => open = v);
        rt.Frame(0.25f);
        Assert.InRange(open, 0.01f, 0.99f);
        // Three more seconds take the clip past its opening, so the channel has to hold at fully
        // open.
        for (int i = 0; i < 12; i++) rt.Frame(0.25f);
        Assert.Equal(1f, open, 4);
    }
}
