/*
 * Tests how a FollowRig tracks the transform it is given. Each test creates the runtime before its
 * objects, sets the rig's public fields, then advances time through Kit.Frames and compares
 * positions. The subject is moved by hand, so the rig's own response is all that is measured.
 */
using System.Numerics;
using WardRounds.Engine.Character;
using static WardRounds.Engine.Tests.Character.Kit;

namespace WardRounds.Engine.Tests.Character;

public class FollowRigTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void The_rig_starts_on_its_mark_then_follows_with_damping(float damping)
    {
        var rt = new Runtime();
        var subject = new GameObject("subject");
        subject.Transform.Position = new Vector3(1, 0, 2);
        var rig = new GameObject("cutscene cam").AddComponent<FollowRig>();
        rig.Follow = subject.Transform;
        rig.Offset = new Vector3(0, 2, -3);
        rig.Damping = damping;
        Frames(rt, 1);
        // The mark is subject plus offset, (1, 0, 2) + (0, 2, -3), and must be reached in the
        // first frame even with damping.
        Near(new Vector3(1, 2, -1), rig.Transform.Position, 1e-4f);

        subject.Transform.Position += new Vector3(2, 0, 0);
        Frames(rt, 1);
        float moved = rig.Transform.Position.X - 1;
        if (damping > 0) Assert.InRange(moved, 0.05f, 1.5f);
        else Assert.Equal(2f, moved, 4);

        Frames(rt, 180);
        Near(new Vector3(3, 2, -1), rig.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Without_a_subject_the_rig_stays_put()
    {
        var rt = new Runtime();
        var rig = new GameObject("cam").AddComponent<FollowRig>();
        rig.Transform.Position = new Vector3(1, 1, 1);
        // The NaN offset is a tripwire: if it were applied without a subject, the position would
        // no longer equal (1, 1, 1).
        rig.Offset = new Vector3(float.NaN, 0, 0);
        Frames(rt, 5);
        Assert.Equal(new Vector3(1, 1, 1), rig.Transform.Position);
        var subject = new GameObject("subject");
        rig.Follow = subject.Transform;
        rt.Destroy(subject);
        Frames(rt, 5);
        Assert.Equal(new Vector3(1, 1, 1), rig.Transform.Position);
    }
}
