/*
 * Checks a door that turns about a fixed hinge to follow a connected body. Door builds the hinge
 * and the body and runs one frame before anything is connected; the tests then assign
 * ConnectedBody, move the body around the pivot and step the Runtime. The bearing of the body from
 * the hinge sets the angle, within the limits.
 */
using System.Numerics;
using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Tests.Physics;

public class HingeJointTests
{
    static readonly Vector3 Pivot = new(0, 1, 0);

    /// <summary>A 1 m door along +x hinged at its left edge, and a body standing in front of its middle.</summary>
    static (Runtime rt, HingeJoint hinge, Transform body) Door(float min, float max)
    {
        var rt = new Runtime();
        var door = new GameObject("door");
        // The door's centre is half a metre from the pivot, so the local anchor at -0.5 falls
        // exactly on Pivot.
        door.Transform.Position = Pivot + new Vector3(0.5f, 0, 0);
        door.AddComponent<BoxCollider>().Size = new(1, 2, 0.05f);
        var hinge = door.AddComponent<HingeJoint>();
        hinge.Anchor = new(-0.5f, 0, 0);
        hinge.MinAngle = min;
        hinge.MaxAngle = max;
        var body = new GameObject("body").Transform;
        body.Position = Pivot + new Vector3(0.5f, 0, -0.5f);
        rt.Frame(0.02f);
        return (rt, hinge, body);
    }

    static Vector3 Around(float degrees, Vector3 offset) =>
        Pivot + Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathx.Deg2Rad));

    [Fact]
    public void A_connected_door_swings_about_its_pivot_to_keep_the_body_where_it_held_it()
    {
        var (rt, hinge, body) = Door(-120, 120);
        hinge.ConnectedBody = body;
        var held = hinge.Transform.InverseTransformPoint(body.Position);

        body.Position = Around(40, new Vector3(0.5f, 0, -0.5f) * 1.6f); // further from the hinge: the bearing is what counts
        rt.Frame(0.02f);

        Assert.Equal(40, hinge.Angle, 2);
        Assert.True(Vector3.Distance(Pivot, hinge.Transform.TransformPoint(hinge.Anchor)) < 1e-4f, "the pivot moved");
        var now = hinge.Transform.InverseTransformPoint(body.Position);
        // Compares bearings from the anchor in door space. Positions would differ, since the body
        // is now 1.6 times as far out.
        Assert.Equal(MathF.Atan2(held.Z, held.X - hinge.Anchor.X), MathF.Atan2(now.Z, now.X - hinge.Anchor.X), 3);
    }

    [Fact]
    public void The_swing_stops_at_its_limit_and_disconnecting_leaves_the_door_where_it_is()
    {
        var (rt, hinge, body) = Door(-30, 30);
        hinge.ConnectedBody = body;
        // The body goes on to 90 degrees in steps of 10, but the door must stay at 30 once it gets
        // there.
        for (int a = 0; a <= 90; a += 10)
        {
            body.Position = Around(a, new(0.5f, 0, -0.5f));
            rt.Frame(0.02f);
        }
        Assert.Equal(30, hinge.Angle, 2);

        hinge.ConnectedBody = null;
        var rest = hinge.Transform.Rotation;
        body.Position = Around(-60, new(0.5f, 0, -0.5f));
        rt.Frame(0.02f);
        Assert.Equal(rest, hinge.Transform.Rotation);

        hinge.ConnectedBody = body; // grabbing again starts from where the door is
        // The grip is taken when the body is assigned, at -60. Moving to -70 turns the door by
        // -10, from 30 to 20; a grip taken only on the next frame would leave it at 30.
        body.Position = Around(-70, new(0.5f, 0, -0.5f));
        rt.Frame(0.02f);
        Assert.Equal(20, hinge.Angle, 2);
    }
}
