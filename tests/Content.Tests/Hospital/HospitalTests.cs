/*
 * Builds the whole hospital in a headless host and checks what the levels rely on: named doors,
 * anchors and start points, walkable floor, and doors that block or admit a player. Load builds
 * the model inside a scene callback and hands back the host, which each test must dispose. Its
 * optional extra step changes the fresh hospital or adds a player before the first step runs. The
 * walking tests then hold the joystick forward and judge by where the body ends up.
 */
using System.Numerics;
using WardRounds.Content.Hospital;
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using HospitalModel = WardRounds.Content.Hospital.Hospital;

namespace WardRounds.Content.Tests.Hospital;

public class HospitalTests
{
    /// <summary>
    /// Looked up by exact name, so renaming an anchor in the builder fails the anchor test.
    /// </summary>
    static readonly string[] RequiredAnchors =
    [
        "Lobby.Entrance", "ReceptionDesk.Front", "DoctorRoom.Desk", "DoctorRoom.ExamSpot", "XRay.Table", "MRI.Bed",
        "MRI.Console", "OT.Table", "OT.Lamp", "Dental.Chair", "Dental.Table", "Dental.XRayViewer", "Emergency.Bed1",
        "Emergency.Chair", "Emergency.Desk", "MedicinesPoint", "NurseDesk.Front", "PatientRoom.Bed", "Lobby.Exit",
    ];

    static (HeadlessHost Host, HospitalModel Hospital) Load(Action<HospitalModel>? extra = null)
    {
        var host = new HeadlessHost();
        HospitalModel? built = null;
        // The callback runs only when the scene loads, so the model is captured in a local and
        // checked for null after the first step.
        host.Runtime.Scenes.Register("HospitalTest", _ =>
        {
            built = HospitalBuilder.Build();
            // Runs while the scene is being built, so doors turned here are already open when a
            // test bakes the grid.
            extra?.Invoke(built);
        });
        host.LoadScene("HospitalTest");
        host.Step();
        Assert.NotNull(built);
        return (host, built!);
    }

    [Fact]
    public void The_hospital_builds_without_errors_within_its_time_budget()
    {
        var (host, hospital) = Load();
        using var _ = host;
        Assert.Empty(host.Errors);
        // Measured at about 100 ms cold and 30 ms warm; the bound only catches a runaway build.
        Assert.InRange(HospitalBuilder.LastBuildMilliseconds, 0, 3000);
        Assert.Same(hospital.Root, host.Find("Hospital"));
        Assert.True(hospital.Rooms.Count >= 13);
        Assert.Contains(host.Runtime.System<RenderSystem>().Lights, l => l.Type == LightType.Directional);
    }

    [Fact]
    public void The_game_doors_exist_as_hinged_closed_solid_leaves_that_do_not_bake_into_the_grid()
    {
        var (host, hospital) = Load();
        using var _ = host;
        foreach (string name in HospitalModel.GameDoors)
        {
            var door = host.Find(name);
            Assert.NotNull(door);
            Assert.Same(door, hospital.Door(name));
            // Zero yaw relative to the frame is the closed pose; the tests that open a door set
            // this same angle.
            Assert.Equal(0f, door!.Transform.LocalEulerAngles.Y, 0.01f);
            var box = door.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            // A static leaf could end up in the baked grid as a wall, and its doorway would stay
            // blocked after the door swings open.
            Assert.False(box!.IsStatic);
            Assert.False(box.IsTrigger);
            Assert.False(door.GetComponent<MeshRenderer>()!.Static);
            // The pivot is the hinge: the leaf reaches out to one side of it, not across it.
            float reach = box.Center.X;
            Assert.True(MathF.Abs(reach) > 0.4f, $"{name} is not hung from its edge");
        }
        // Every door, the game's and the others, hangs in a frame that carries a sign.
        foreach (var (name, leaf) in hospital.Doors)
        {
            // The frame is the leaf's parent, and the sign is a direct child of the frame, beside
            // the leaf. It does not turn with the door.
            var frame = leaf.Transform.Parent!;
            bool signed = false;
            for (int i = 0; i < frame.ChildCount; i++) signed |= frame.GetChild(i).GameObject.Name.StartsWith("Sign ", StringComparison.Ordinal);
            Assert.True(signed, $"door {name} has no sign");
        }
        Assert.True(hospital.Doors.Count >= 12);
        // The room and the door table must share one object, so that a door opened through either
        // is open for both.
        Assert.Same(hospital.Door("doctorRoom_door"), hospital.Room("DoctorRoom").Door);
        Assert.Same(hospital.Door("dentalRoom_door"), hospital.Room("Dental").Door);
        Assert.Same(hospital.Door("otDoor1"), hospital.Room("OT").Door);
    }

    [Fact]
    public void Every_named_anchor_exists_and_the_exam_spot_faces_minus_eighty_degrees()
    {
        var (host, hospital) = Load();
        using var _ = host;
        foreach (string name in RequiredAnchors)
            Assert.NotNull(hospital.Anchor(name));
        foreach (var room in hospital.Rooms.Values)
        {
            // Each room also has an anchor made from its key, such as "DoctorRoom.Centre".
            Assert.NotNull(hospital.Anchor(room.Key + ".Centre"));
            Assert.NotNull(room.Entrance);
        }
        var forward = hospital.Anchor("DoctorRoom.ExamSpot").Forward;
        // Yaw is measured from +Z towards +X, hence X before Z. At -80 degrees forward is about
        // (-0.985, 0, 0.174), and Atan2(-0.985, 0.174) gives -80 back.
        float yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        Assert.Equal(-80f, yaw, 0.1f);
        Assert.NotEmpty(hospital.Seats);
        Assert.NotEmpty(hospital.WayPoints);
        Assert.NotEmpty(hospital.BedSpots);
        Assert.Equal("Crowd Places", hospital.CrowdPlaces.GameObject.Name);
    }

    [Fact]
    public void Every_one_of_the_33_start_anchors_stands_on_walkable_floor_inside_a_room()
    {
        var (host, hospital) = Load();
        using var _ = host;
        // Baked with the doors as built, that is closed, so a start has to stand clear of them.
        var grid = host.Runtime.System<NavMeshSystem>().Bake();
        int count = 0;
        for (int c = 0; c < WardRounds.Game.Levels.CaseCount; c++)
            for (int l = 0; l < WardRounds.Game.Levels.CountIn(c); l++)
            {
                var start = hospital.StartAnchor(c, l);
                // Names follow case and level counted from zero: the last level of a five-level
                // case 0 would be "Start 0-4".
                Assert.Equal($"Start {c}-{l}", start.GameObject.Name);
                Assert.Same(hospital.StartAnchors, start.Parent);
                var p = start.Position;
                Assert.True(grid.IsWalkable(p), $"start ({c},{l}) at {p} is not on walkable floor");
                Assert.NotNull(hospital.RoomAt(p));
                // Strict bounds: a start exactly on the edge of the footprint fails.
                Assert.True(p.X > hospital.Footprint.Min.X && p.X < hospital.Footprint.Max.X && p.Z > hospital.Footprint.Min.Z && p.Z < hospital.Footprint.Max.Z);
                count++;
            }
        // The loop proves that each level has a start; the child count below proves that there are
        // no extra ones.
        Assert.Equal(33, count);
        Assert.Equal(33, hospital.StartAnchors.ChildCount);
        // One past the end in each direction: level 5 of case 0, and case 8. Both must throw, not
        // fall back to another start.
        Assert.Throws<ArgumentOutOfRangeException>(() => hospital.StartAnchor(0, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => hospital.StartAnchor(8, 0));
    }

    [Fact]
    public void Every_room_is_reachable_from_the_lobby_with_the_doors_open()
    {
        var (host, hospital) = Load(h =>
        {
            // The doors are turned before the bake below. The operating room door swings the other
            // way, hence its negative angle.
            foreach (string name in HospitalModel.GameDoors)
                h.Door(name).Transform.LocalEulerAngles = new Vector3(0, name == "otDoor1" ? -90 : 85, 0);
        });
        using var _ = host;
        var nav = host.Runtime.System<NavMeshSystem>();
        nav.Bake();
        // One path object is reused for each query, so its status and corners must be read before
        // the next call.
        var path = new NavPath();
        var from = hospital.Anchor("Lobby.Entrance").Position;
        foreach (var room in hospital.Rooms.Values)
        {
            Assert.True(nav.CalculatePath(from, room.Middle, path), $"no path from the lobby to {room.Key}");
            // Three checks, because finding a path is not the same as arriving: the status must be
            // Complete and the last corner must lie in the room itself.
            Assert.Equal(NavPathStatus.Complete, path.Status);
            Assert.True(room.Contains(path.Corners[^1]), $"the path to {room.Key} ends outside it");
        }
        Assert.True(nav.CalculatePath(from, hospital.Anchor("Exit.Outside").Position, path));
    }

    [Fact]
    public void A_closed_door_stops_the_player_and_an_open_one_lets_them_through()
    {
        PlayerRigHolder? holder = null;
        var (host, hospital) = Load(h =>
        {
            var outside = h.Anchor("DoctorRoom.Outside");
            // The player is built inside the callback so that it belongs to the loaded scene; the
            // holder carries its body out to the test.
            holder = new PlayerRigHolder(FirstPersonPlayer.Build(outside.Position, outside.EulerAngles.Y).Body.Transform);
        });
        using var _ = host;
        var body = holder!.Body;
        var door = hospital.Door("doctorRoom_door");
        float doorZ = door.Transform.Position.Z;
        // The player starts on the high-Z side of the door and walks towards lower Z, so getting
        // through means dropping below doorZ.
        Assert.True(body.Position.Z > doorZ + 0.5f);

        host.SetJoystick(new Vector2(0, 1));
        host.RunFor(3f);
        Assert.True(body.Position.Z > doorZ, $"the player walked through the closed door to z = {body.Position.Z}");
        // Without this bound the test would also pass for a player who never moved up to the door,
        // and the closed door would prove nothing.
        Assert.True(body.Position.Z < doorZ + 0.6f, "the player did not walk up to the door");

        // The joystick is still held forward, so opening the door is the only change between the
        // two walks.
        door.Transform.LocalEulerAngles = new Vector3(0, 85, 0);
        host.RunFor(3f);
        Assert.True(hospital.Room("DoctorRoom").Contains(body.Position), $"the open door did not let the player in (at {body.Position})");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// One row for each side, facing outwards: yaw 180 walks towards -Z, 0 towards +Z, 270 towards
    /// -X and 90 towards +X. The second starts at Z 28.5, 1.5 short of the limit checked below.
    /// </summary>
    [Theory]
    [InlineData(0f, -6f, 180f)]
    [InlineData(0f, 28.5f, 0f)]
    [InlineData(-28.5f, 10f, 270f)]
    [InlineData(28.5f, 10f, 90f)]
    public void A_player_walking_off_the_grounds_stops_at_their_edge_instead_of_falling(float x, float z, float yaw)
    {
        PlayerRigHolder? holder = null;
        var (host, _) = Load(_ => holder = new PlayerRigHolder(FirstPersonPlayer.Build(new Vector3(x, 0, z), yaw).Body.Transform));
        using var __ = host;
        host.SetJoystick(new Vector2(0, 1));
        host.RunFor(8f);
        var at = holder!.Body.Position;
        // Height is checked first, since a falling player could still be within the X and Z
        // limits.
        Assert.True(at.Y > -0.1f, $"the player fell to {at}");
        Assert.InRange(at.X, -32f, 32f);
        Assert.InRange(at.Z, -10f, 30f);
    }

    [Fact]
    public void The_preview_puts_a_first_person_player_at_the_entrance_who_walks_up_to_the_reception_desk()
    {
        using var host = new HeadlessHost();
        // Uses the preview's own registration instead of Load, so its player and camera setup are
        // tested as well.
        HospitalScene.Register(host.Runtime);
        host.LoadScene(HospitalScene.SceneName);
        host.Step(10);
        var body = host.Find("Player")!.Transform;
        var camera = host.Runtime.System<RenderSystem>().MainCamera!;
        // The player starts on the centre line and must still be near it after the walk, which
        // shows that the way to the desk is straight.
        Assert.Equal(0f, body.Position.X, 0.05f);
        Assert.Equal(FirstPersonPlayer.EyeHeight, camera.Transform.Position.Y, 0.25f);

        host.SetJoystick(new Vector2(0, 1));
        host.RunFor(6f);
        // Straight ahead is the counter: the player ends at its front, not inside it.
        Assert.InRange(body.Position.Z, 5.5f, 7.6f);
        Assert.Equal(0f, body.Position.X, 0.3f);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Keeps a reference to the live transform, so reading Position after the run gives where the
    /// player is now, not where it was built.
    /// </summary>
    sealed record PlayerRigHolder(Transform Body);
}
