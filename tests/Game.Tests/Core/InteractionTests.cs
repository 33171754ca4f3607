/*
 * Checks what the game manager offers and does for the object under the player's aim: picking,
 * opening, placing, dragging and the patient's buttons. Each test builds a Gameplay scene through
 * a content callback and steps the host until the cast has found its target. It then taps a key,
 * clicks a HUD button or calls the manager directly, and reads back the held item, objective index
 * or object state. A button can stay up after the aim has moved on, so several tests turn the view
 * with Look and check that a late press changes nothing.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Physics;

namespace WardRounds.Game.Tests.Core;

/// <summary>
/// Main targets stand straight ahead at x = 0. Second targets stand at x = 1, z = 1, which is 45
/// degrees to the right and so what Look(g, 45) turns to.
/// </summary>
public class InteractionTests
{
    /// <summary>A flick of the view by yaw degrees in one frame (the fixture's first-person view follows at once).</summary>
    static void Look(Gameplay g, float yawDegrees)
    {
        // One unit of look input turns the view 0.2 degrees, so 45 degrees needs an input of 225.
        g.Host.SetLook(new Vector2(yawDegrees / 0.2f, 0));
        g.Host.Step();
        // Without this the view would go on turning; the two frames after it let the cast find the
        // new target.
        g.Host.SetLook(Vector2.Zero);
        g.Host.Step(2);
    }

    [Theory]
    [InlineData(1, 0, 3.0f, true)]   // wheel-chair level: 4 units
    [InlineData(0, 1, 3.0f, false)]  // first person: 2 units
    [InlineData(0, 1, 1.5f, true)]
    public void The_aim_reaches_four_units_in_wheel_chair_mode_and_two_otherwise(int c, int l, float distance, bool offered)
    {
        using var g = new Gameplay(c, l, content: g => g.Item("Thermometer", distance));
        // A fixed number of frames, because one row expects the button to stay hidden and so has
        // nothing to wait for.
        g.Host.Step(20);
        Assert.Equal(offered, g.Visible("Pick_Button"));
    }

    [Fact]
    public void Picking_flies_the_item_into_the_hand_fires_its_event_once_and_advances_the_objective()
    {
        int fired = 0;
        // The callback runs inside the constructor, before the outer g is assigned, so it must
        // work on its own parameter.
        using var g = new Gameplay(0, 1, content: g =>
        {
            var item = g.Item("Stethoscope", 1.2f);
            item.ItemActionEvent.Add(() => fired++);
            // A second slot entry of the same name must not run the item's steps twice.
            g.GM.Items!.AllItems.Add(new Item { Name = "Stethoscope", Parent = g.Hand });
        });
        Assert.True(g.Host.RunUntil(() => g.Visible("Pick_Button"), 0.5f));
        int cp = g.Objectives.CurrentIndex;
        var lay = World.Find("Stethoscope")!.Transform;
        // Vector3 is a struct, so this keeps the resting position while the transform itself
        // moves.
        var layPosition = lay.Position;
        g.Host.TapKey(Key.E);
        g.Host.Step(2);
        // The item's animation takes 0.3 seconds, so after two frames it must still be near its
        // resting place.
        Assert.True(System.Numerics.Vector3.Distance(layPosition, lay.Position) < 0.3f, "the item jumped instead of flying from where it lay");
        // Gives the flight time to end, since the checks below expect the item at the hand's
        // origin.
        g.Host.Step(28);

        var held = g.GM.HeldItem;
        Assert.NotNull(held);
        Assert.Equal("Stethoscope", held!.GameObject.Name);
        Assert.Same(g.Hand, held.Parent);
        Assert.True(held.LocalPosition.Length() < 1e-3f);
        // A held item sits in front of the camera, where an enabled collider could catch the
        // interaction cast.
        Assert.False(held.GameObject.GetComponent<Collider>()!.Enabled);
        Assert.Equal(1, fired);
        Assert.Equal(cp + 1, g.Objectives.CurrentIndex);
        Assert.Equal(1, g.Hud.ItemPickCount);
    }

    [Fact]
    public void Picking_while_holding_replaces_the_held_item()
    {
        using var g = new Gameplay(0, 1, content: g => { g.HeldAtStart("Key", DoorKey.Green); g.Item("File", 1.2f); });
        g.Host.Step();
        var key = g.GM.HeldItem!.GameObject;
        Assert.Equal("Key", key.Name);
        Assert.True(g.Host.RunUntil(() => g.Visible("Pick_Button"), 0.5f));
        g.Host.TapKey(Key.E);
        g.Host.Step(2);
        // The earlier item is destroyed, not dropped. The drag test below relies on the same rule.
        Assert.False(World.Exists(key));
        Assert.Equal("File", g.GM.HeldItem!.GameObject.Name);
    }

    [Fact]
    public void The_pick_button_does_nothing_once_the_aim_has_moved_to_a_door()
    {
        GameObject? door = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            g.HeldAtStart("Key", DoorKey.Green);
            g.Item("Slip", 1.2f);
            door = g.Door(1.5f).GameObject;
            // Moves the door from the helper's spot straight ahead to 45 degrees right, leaving
            // the slip alone in the first view.
            door.Transform.Position = new Vector3(1f, 1.3f, 1f);
        });
        Assert.True(g.Host.RunUntil(() => g.Visible("Pick_Button"), 0.5f));
        Look(g, 45);
        Assert.Same(door, g.GM.CurrentHitItem);
        Assert.True(g.Visible("Pick_Button"), "buttons of one tag stay up when another tag is met");
        var doorPose = door!.Transform.Position;

        g.Press("Pick_Button");

        Assert.Equal("Key", g.GM.HeldItem!.GameObject.Name);
        Assert.Equal(doorPose, door.Transform.Position);
        // The conditional gives the door only if it was parented to the hand, so null means it was
        // not picked up.
        Assert.Null(door.Transform.Parent == g.Hand ? door : null);
    }

    /// <summary>
    /// Signed angle from zero, so a door at 359.9 degrees reads as about -0.1 and not as almost a
    /// full turn.
    /// </summary>
    static float Yaw(GameObject o) => Mathx.DeltaAngle(0, o.Transform.LocalEulerAngles.Y);

    [Fact]
    public void A_locked_door_opens_only_while_its_key_is_held_and_the_key_stays_in_the_hand()
    {
        var backend = new RecordingAudio();
        OpenableDoor? door = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            // Swapped in during the build, so the recorder is in place before the test's first key
            // press.
            g.Host.Runtime.Audio = backend;
            g.HeldAtStart("YellowKey", DoorKey.Yellow);
            door = g.Door(1.5f, locked: true, lockId: DoorKey.Green, message: "Find the green key.");
        });
        Assert.True(g.Host.RunUntil(() => g.Visible("Open_Button"), 0.5f));
        g.Host.TapKey(Key.E);
        g.Host.Step(30);
        Assert.Equal(0f, Yaw(door!.GameObject), 1);
        Assert.True(g.Hud.PromptText!.GameObject.ActiveSelf);
        Assert.Equal("Find the green key.", g.Hud.PromptText.Text);
        // The second clip of the button's sound list, heard when the door refuses.
        Assert.Contains(backend.Played, n => n == "tone0.15");
        g.Host.RunFor(3f);
        Assert.False(g.Hud.PromptText.GameObject.ActiveSelf);

        // Changes the key id on the item already held, so the same object, still named YellowKey,
        // now fits the lock.
        g.GM.HeldItem!.GameObject.GetComponent<PickableItem>()!.KeyId = DoorKey.Green;
        // Emptied so that the exact list at the end holds only the sounds of the successful
        // opening.
        backend.Played.Clear();
        Assert.True(g.Host.RunUntil(() => g.Visible("Open_Button"), 0.5f));
        g.Host.TapKey(Key.E);
        g.Host.Step(40);
        Assert.Equal(90f, Yaw(door.GameObject), 1);
        // Opening does not clear the lock flag; the door opened because of the key in the hand.
        Assert.True(door.IsLocked);
        Assert.Equal("YellowKey", g.GM.HeldItem!.GameObject.Name);
        Assert.Equal(new[] { "door3", "tone0.05" }, backend.Played); // the door's open sound, then the positive tap
    }

    /// <summary>
    /// Columns are a label, the place's key, whether the slot is taken and whether the item should
    /// land. The label names the row and appears in the exception if the slip is gone.
    /// </summary>
    public static TheoryData<string, DoorKey, bool, bool> Places => new()
    {
        { "matching free slot", DoorKey.WardSlip, false, true },
        { "other key", DoorKey.Lab, false, false },
        { "slot taken", DoorKey.WardSlip, true, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Placing_needs_a_matching_key_and_a_free_slot(string name, DoorKey placeKey, bool slotTaken, bool placed)
    {
        ReceivingPlace? place = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            g.HeldAtStart("WardSlip", DoorKey.WardSlip);
            place = g.Place(1.5f, placeKey, "WardSlip");
            // A child under the slot's parent is what makes the slot count as taken.
            if (slotTaken) new GameObject("Other", place.GetComponent<ItemManager>()!.AllItems[0].Parent);
        });
        g.Host.Step(20);
        int cp = g.Objectives.CurrentIndex;
        Assert.Same(place!.GameObject, g.GM.CurrentHitItem);
        // The offer depends on the key alone: in the slot-taken row the button is shown, yet the
        // placement must fail.
        Assert.Equal(placeKey == DoorKey.WardSlip, g.Visible("Throw_Button"));
        // The button is pressed even where it is not on offer: the press itself must validate.
        g.GM.PlaceItem();

        var slip = World.Find("WardSlip") ?? throw new InvalidOperationException(name);
        Assert.Equal(placed, slip.Transform.Parent == place.GetComponent<ItemManager>()!.AllItems[0].Parent);
        // The item is either in the slot or still in the hand, never in both or neither.
        Assert.Equal(!placed, g.GM.HeldItem != null);
        Assert.Equal(placed, !place.GetComponent<WardRounds.Engine.Rendering.MeshRenderer>()!.Enabled);
        // The index moves only on a real placement; a refused one leaves it at cp.
        Assert.Equal(placed ? cp + 1 : cp, g.Objectives.CurrentIndex);
    }

    [Fact]
    public void The_throw_button_does_nothing_once_the_aim_has_moved_off_the_place()
    {
        ReceivingPlace? place = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            g.HeldAtStart("WardSlip", DoorKey.WardSlip);
            place = g.Place(1.5f, DoorKey.WardSlip, "WardSlip");
            // Set to complete case 0, level 1, the level being played, so a wrongly accepted press
            // would also show up as a completing level.
            place.CanCompleteLevel = true;
            place.WhichCaseCanComplete = 0;
            place.WhichLevelToComplete = 1;
            g.Item("Chart", 1f, x: 1f);
        });
        Assert.True(g.Host.RunUntil(() => g.Visible("Throw_Button"), 0.5f));
        Look(g, 45);
        Assert.Equal("Chart", g.GM.CurrentHitItem!.Name);
        Assert.True(g.Visible("Throw_Button"));
        g.Press("Throw_Button");
        Assert.NotNull(g.GM.HeldItem);
        Assert.False(g.GM.IsLevelCompleting);
    }

    [Fact]
    public void A_placement_on_a_completing_place_completes_the_level()
    {
        using var g = new Gameplay(0, 1, content: g =>
        {
            g.HeldAtStart("WardSlip", DoorKey.WardSlip);
            var place = g.Place(1.5f, DoorKey.WardSlip, "WardSlip");
            place.CanCompleteLevel = true;
            place.WhichLevelToComplete = 1;
        });
        Assert.True(g.Host.RunUntil(() => g.Visible("Throw_Button"), 0.5f));
        g.Host.TapKey(Key.E);
        g.Host.Step();
        Assert.True(g.GM.IsLevelCompleting);
        Assert.Null(g.GM.HeldItem);
    }

    [Fact]
    public void A_released_drag_object_is_not_held_so_the_next_pick_keeps_it()
    {
        GameObject? cart = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            cart = new GameObject("Cart", g.Level) { Tag = Tags.DragAble };
            cart.Transform.Position = new Vector3(0, 1.3f, 1.5f);
            cart.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            // The joint is how dragging shows: its connected body is the player while dragging and
            // null after release.
            cart.AddComponent<HingeJoint>();
            g.Item("File", 1f, x: 1f);
        });
        Assert.True(g.Host.RunUntil(() => g.Visible("Drag_Button"), 0.5f));
        g.Host.TapKey(Key.F);
        g.Host.Step();
        Assert.Same(g.Rig.Body.Transform, cart!.GetComponent<HingeJoint>()!.ConnectedBody);
        Assert.True(g.Visible("UnDrag_Button"));
        // The same key now releases, because the undrag button has taken the place of the drag
        // button.
        g.Host.TapKey(Key.F);
        g.Host.Step();
        Assert.Null(cart.GetComponent<HingeJoint>()!.ConnectedBody);
        Assert.Null(g.GM.HeldItem);

        Look(g, 45);
        g.Host.TapKey(Key.E);
        g.Host.Step(2);
        // Picking destroys whatever is held, so a released cart that still counted as held would
        // be gone here.
        Assert.True(World.Exists(cart));
        Assert.Equal("File", g.GM.HeldItem!.GameObject.Name);
    }

    [Fact]
    public void A_consumed_held_item_and_a_destroyed_aim_read_as_absent()
    {
        ReceivingPlace? place = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            g.HeldAtStart("Pill", DoorKey.Lab);
            place = g.Place(1.5f, DoorKey.Lab, "Pill");
        });
        g.Host.Step(20);
        // Destroys the item behind the manager's back; HeldItem must then read as null, not as a
        // dead reference.
        World.Destroy(g.GM.HeldItem!.GameObject);
        g.Host.Step();
        Assert.Null(g.GM.HeldItem);
        Assert.False(g.Visible("Throw_Button") && g.GM.HeldItem != null);
        // Called with an empty hand, and the next call with a null argument; both must return
        // without throwing.
        g.GM.PlaceItem();
        g.GM.UnlockingDoor(null);

        // Now the aimed object goes too, so the three calls below run with neither a target nor a
        // held item.
        World.Destroy(place!.GameObject);
        g.Host.Step();
        g.GM.PickObject();
        g.GM.PlaceItem();
        g.GM.DragObject();
        Assert.Empty(g.Host.Errors);
    }

    /// <summary>
    /// The rows swap shown and hidden, which proves that the hook picks the button and not the
    /// patient's tag alone.
    /// </summary>
    [Theory]
    [InlineData(ProcedureButton.FeverCheck, "CheckFever_Button", "GiveMedicine_Button")]
    [InlineData(ProcedureButton.GiveMedicine, "GiveMedicine_Button", "CheckFever_Button")]
    public void The_fever_patient_s_button_is_the_level_s_choice_and_stays_until_the_view_meets_an_unrecognised_tag(
        ProcedureButton offered, string shown, string hidden)
    {
        using var g = new Gameplay(0, 1, content: g =>
        {
            g.GM.Hooks.FeverPatientButton = offered;
            var patient = new GameObject("Patient", g.Level) { Tag = Tags.FeverPatient };
            patient.Transform.Position = new Vector3(0, 1.3f, 1.5f);
            patient.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            // The wall gets no tag, so it is the unrecognised object that clears the buttons.
            var wall = new GameObject("Wall", g.Level);
            wall.Transform.Position = new Vector3(1f, 1.3f, 1f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        });
        g.Host.Step(20);
        Assert.True(g.Visible(shown));
        Assert.False(g.Visible(hidden));
        // Turns to empty space, where nothing is hit, and the button stays up.
        Look(g, -60);
        Assert.True(g.Visible(shown));
        // From -60, a turn of 105 ends at 45 degrees, where the wall stands.
        Look(g, 105);
        Assert.False(g.Visible(shown));
        Assert.False(g.Visible(hidden));
    }

    [Fact]
    public void The_interaction_cast_allocates_nothing_per_frame()
    {
        using var g = new Gameplay(0, 1, content: g => { g.Item("Thermometer", 1.5f); g.Volume("Zone", "Untagged", 3f); });
        g.Host.Step(30);
        // Warm-up calls, so that one-time allocations such as first-use buffers fall outside the
        // measurement.
        for (int i = 0; i < 50; i++) g.GM.CheckForInteractables();
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) g.GM.CheckForInteractables();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the cast was still finding the item, so zero bytes does not come from doing
        // no work.
        Assert.True(g.Visible("Pick_Button"));
    }
}

/// <summary>An audio backend that records the names of the clips it was asked to play.</summary>
sealed class RecordingAudio : IAudioBackend
{
    /// <summary>
    /// In call order, repeats included; tests clear it to look at one action alone.
    /// </summary>
    public readonly List<string> Played = new();
    int next;
    public float MasterMusicVolume { get; set; } = 1f;
    public float MasterEffectsVolume { get; set; } = 1f;
    /// <summary>
    /// Voice numbers start at 1 and are not reused, because the counter is raised before it is
    /// returned.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop) { Played.Add(clip.Name); return ++next; }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    /// <summary>
    /// Each voice reads as finished at once, looping ones too, so code that waits for a sound to
    /// end does not wait here.
    /// </summary>
    public bool IsPlaying(int voice) => false;
    public void Update(float unscaledDeltaTime) { }
    public void Dispose() { }
}
