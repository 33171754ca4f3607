/*
 * Lets the player act on what the camera looks at. A per-frame check casts from Main_Camera,
 * stores the object and components it meets, and shows the matching HUD button; the button
 * operations later work on that stored state, not on a new cast. Picking moves an item into a
 * named hand slot, placing moves it from the hand to a receiving place with the same Key_ID, and
 * opening uses the held item as the key. Item_In_Hand is shared by picking, placing, unlocking and
 * dragging, so code that takes an object out of the hand has to clear it.
 */
using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

// Interaction: the per-frame cast that offers HUD buttons by the aimed object's tag, and the button operations.
public sealed partial class GameManager
{
    /// <summary>The object last met with a recognised tag; kept when the view moves away.</summary>
    public GameObject? Current_Hit_Item;
    /// <summary>The held item, or null.</summary>
    public Transform? Item_In_Hand;
    public Custom_Animator? _Custom_Animator;
    public Openable_Behavioue? _Openable_Behavioue;
    public Receive_item_Behaviour? _Receive_item_Behaviour;
    /// <summary>Origin and direction of the cast.</summary>
    public Transform? Main_Camera;
    /// <summary>
    /// Both checks overwrite this on each cast, so a length set from elsewhere does not last.
    /// </summary>
    public float Ray_length = 2f;
    public float Ray_Radius = 0.1f;
    public int _layerMask = PhysicsWorld.AllLayers;

    /// <summary>
    /// The tag last logged, kept so that aiming at the same thing for many frames writes one log
    /// line. It goes back to null when the aim is lost, so a new look logs again.
    /// </summary>
    string? lastLoggedTag;

    /// <summary>The held item's transform while its object is alive; a consumed item reads as an empty hand.</summary>
    public Transform? HeldItem
    {
        get
        {
            // A destroyed object still leaves a non-null reference here, so existence is tested
            // separately and the stale reference is dropped. Read the hand through this property
            // rather than the field.
            if (Item_In_Hand != null && !World.Exists(Item_In_Hand.GameObject)) Item_In_Hand = null;
            return Item_In_Hand;
        }
    }

    GameObject? AimedObject
    {
        get
        {
            // Same rule as for the held item: a target destroyed since it was last aimed at reads
            // as no target.
            if (Current_Hit_Item != null && !World.Exists(Current_Hit_Item)) Current_Hit_Item = null;
            return Current_Hit_Item;
        }
    }

    /// <summary>The per-frame interaction cast.</summary>
    public void Check_For_Intractables()
    {
        var hud = _UI_Handler;
        if (!World.Exists(hud) || !World.Exists(Main_Camera?.GameObject)) return;
        var switcher = _FPS_TPC_Swiching_Manager;
        // The reach is 4 units in wheelchair mode and 2 otherwise, including when there is no
        // switcher.
        Ray_length = switcher != null && switcher.Player_Control == Controlls.Wheel_Chair_mode ? 4f : 2f;

        if (!WardRounds.Engine.Physics.Physics.Raycast(Main_Camera!.Position, Main_Camera.Forward, out var hit, Ray_length, _layerMask, TriggerQuery.Include))
        {
            hud!.Pick_Button_Activate(false);
            hud.Throw_Button_Activater(false);
            World.SetActive(hud.Open_Button, false);
            // Forgetting the openable makes Unlocking_Door do nothing after the view has left the
            // door. Current_Hit_Item is kept, so picking and placing still have their target.
            ClearAimedComponents();
            lastLoggedTag = null;
            return;
        }

        var obj = hit.GameObject;
        string tag = hit.Collider.Tag;
        switch (tag)
        {
            case Tags.Open_Able:
                Current_Hit_Item = obj;
                // Both components are stored for Unlocking_Door, which runs later from the button
                // and does not search for them itself.
                _Custom_Animator = obj.GetComponent<Custom_Animator>();
                _Openable_Behavioue = obj.GetComponent<Openable_Behavioue>();
                hud!.Open_Button_Activate();
                break;
            case Tags.Drag_Able:
                Current_Hit_Item = obj;
                hud!.Drag_button_Activate();
                break;
            case Tags.Pick_Able:
                Current_Hit_Item = obj;
                _Custom_Animator = obj.GetComponent<Custom_Animator>();
                hud!.Pick_Button_Activate(true);
                break;
            case Tags.Receive_Able:
                Current_Hit_Item = obj;
                _Receive_item_Behaviour = obj.GetComponent<Receive_item_Behaviour>();
                // The throw button is offered only when the held item's Key_ID equals the place's.
                // Place_Item repeats this test, because the hand or the target may have changed by
                // the time the button is pressed.
                if (HeldItem is { } held && _Receive_item_Behaviour != null
                    && held.GameObject.GetComponent<Items_Behaviour>() is { } item && item.Key_ID == _Receive_item_Behaviour.Key_ID)
                    hud!.Throw_Button_Activater(true);
                break;
            case Tags.Fever_Patient:
                LogOnce(tag, "raycast hit to fever-patient");
                hud!.Fever_Check_Activater(true);
                break;
            case Tags.Write_Able:
                LogOnce(tag, "hitting to writeable");
                hud!.Paper_Write_Activater(true);
                break;
            case Tags.Asthma_Patient:
                LogOnce(tag, "hitting to asthma patient");
                hud!.Breath_Check_Activater(true);
                break;
            case Tags.Nebulizer:
                LogOnce(tag, "hitting to nabulizer");
                hud!.Nebulizer_Activater(true);
                break;
            default:
                hud!.Pick_Button_Activate(false);
                hud.Throw_Button_Activater(false);
                World.SetActive(hud.Open_Button, false);
                hud.Fever_Check_Activater(false);
                hud.Paper_Write_Activater(false);
                hud.Breath_Check_Activater(false);
                hud.Nebulizer_Activater(false);
                ClearAimedComponents();
                lastLoggedTag = null;
                break;
        }
    }

    /// <summary>The tutorial's check: a sphere cast, and while an item is aimed at the player can only look.</summary>
    public void Check_For_Intractables_Tutorial()
    {
        var hud = _UI_Handler;
        if (!World.Exists(hud) || !World.Exists(Main_Camera?.GameObject)) return;
        Ray_length = 2f;
        bool hitSomething = WardRounds.Engine.Physics.Physics.SphereCast(Main_Camera!.Position, Ray_Radius, Main_Camera.Forward, out var hit, Ray_length, _layerMask, TriggerQuery.Include);
        // Compares references, not text, which is enough for limiting log lines; the decisions
        // below compare the tag by value.
        if (hitSomething && !ReferenceEquals(lastLoggedTag, hit.Collider.Tag))
        {
            lastLoggedTag = hit.Collider.Tag;
            Log.Info("Intracted_With_Tutorial=" + lastLoggedTag);
        }
        if (hitSomething && hit.Collider.Tag == Tags.Pick_Able)
        {
            Current_Hit_Item = hit.GameObject;
            World.SetActive(hud!.JoyStick, false);
            World.SetActive(hud.LookAround, true);
            _Custom_Animator = hit.GameObject.GetComponent<Custom_Animator>();
            // With an empty hand the item can be picked. With a full one the prompt text appears
            // instead of the button, so the held item is not swapped by accident.
            if (HeldItem == null) hud.Pick_Button_Activate(true);
            else World.SetActive(hud.Pick_up_prompt_text, true);
            World.SetActive(hud.Open_Button, false);
            World.SetActive(hud.Close_Button, false);
            return;
        }
        // Reached both on a miss and on a hit with any other tag; only the logged tag tells the
        // two apart, and it is cleared on a miss.
        _Custom_Animator = null;
        hud!.Open_Button_Activate();
        hud.Pick_Button_Activate(false);
        World.SetActive(hud.Pick_up_prompt_text, false);
        if (!hitSomething) lastLoggedTag = null;
    }

    void ClearAimedComponents()
    {
        _Receive_item_Behaviour = null;
        _Custom_Animator = null;
        _Openable_Behavioue = null;
    }

    void LogOnce(string tag, string message)
    {
        if (ReferenceEquals(lastLoggedTag, tag)) return;
        lastLoggedTag = tag;
        Log.Info(message);
    }

    // ---- picking ----

    /// <summary>Picks the aimed item into its hand slot; acts only on a pick-able item under the crosshair.</summary>
    public void Pick_Object()
    {
        var aimed = AimedObject;
        // The remembered target may be a door, a draggable or a receiving place, since the cast
        // stores those too, so the tag is tested again here.
        if (aimed == null || aimed.Tag != Tags.Pick_Able || aimed.GetComponent<Items_Behaviour>() is not { } item) return;
        var tween = aimed.GetComponent<Custom_Animator>();

        // The hand holds one item: picking another destroys the one held before. Picking the same
        // object again must not destroy it, hence the comparison with the aimed object.
        if (HeldItem is { } previous && previous.GameObject != aimed)
        {
            World.Destroy(previous.GameObject);
            Item_In_Hand = null;
        }

        Transform? slot = null;
        bool fired = false;
        if (World.Exists(_Items_Manager))
            foreach (var entry in _Items_Manager!.All_Items)
            {
                // Slots are matched by object name, so renaming an item breaks its link to the
                // hand. The loop does not stop at a match: with two entries of the same name both
                // are marked, and the later one supplies the slot.
                if (entry.name != aimed.Name) continue;
                // One pick runs its step methods once, however many slot entries share the name.
                if (!fired) { fired = true; item.ExecuteEvent(); }
                entry.Is_In_Hand = true;
                Item_In_Hand = aimed.Transform;
                TakeOutOfPhysics(aimed);
                slot = entry.Parent;
            }

        // The world pose is kept so that the item does not jump: it stays where it lay and the
        // tween then carries it to the slot. An item whose tween has its own Parent is not
        // reparented here.
        if (tween == null || tween.Parent == null) aimed.Transform.SetParent(slot, keepWorldPose: true);
        if (tween != null)
        {
            // Enabling captures the pose the item flies from, in the slot's space: an item whose tween was left
            // enabled is captured again, or it would fly from where it lay under its old parent.
            if (tween.Enabled) tween.Enabled = false;
            tween.Enabled = true;
            var h = tween._Animation_Handler;
            // Zero position, zero rotation and unit scale in the slot's space mean that the item
            // ends exactly on the slot, so the slot's own transform decides how the item sits in
            // the hand.
            h.Final_Position = Vector3.Zero;
            h.Final_Rotation = Vector3.Zero;
            h.Final_Scale = Vector3.One;
            tween.Open_Anim();
        }

        // Level and case must both match. An item set for level 2 of case 3 completes nothing in
        // level 2 of case 4; there it goes to Update_Next_CP like an ordinary item.
        if (item.Can_Complete_level && item.Which_level_To_Complete == StaticVariables.Level_ID && item.In_Which_Case_Can_Complete == StaticVariables.MainCase_ID)
        {
            Log.Info("Level_Complete_Check");
            // Case 0, level 0 ends through the ShowTutorialCompleted hook instead of the normal
            // completion check.
            if (StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 0)
            {
                Log.Info("Level_Complete_Check 1");
                ShowTutorialCompleted.Invoke();
            }
            else Check_For_Level_Complete(0.5f);
        }
        else Update_Next_CP();

        World.SetActive(_UI_Handler?.Pick_up_prompt_text, false);
    }

    /// <summary>Puts an item that starts the level in the hand: no event, no progress.</summary>
    public void Initialize_With_Pick_Object(GameObject This)
    {
        if (!World.Exists(This) || !World.Exists(_Items_Manager)) return;
        foreach (var entry in _Items_Manager!.All_Items)
        {
            // Skips slots without a parent and slots already filled, and stops at the first one
            // that fits. If none fits, the item stays where it is and the hand is unchanged.
            if (entry.name != This.Name || entry.Parent == null || entry.Parent.ChildCount > 0) continue;
            Item_In_Hand = This.Transform;
            TakeOutOfPhysics(This);
            PutInto(This.Transform, entry.Parent);
            break;
        }
    }

    // ---- placing ----

    /// <summary>Places the held item on the aimed receiving place; does nothing unless the place takes it.</summary>
    public void Place_Item()
    {
        var held = HeldItem;
        var place = AimedObject;
        if (held == null || place == null || place.Tag != Tags.Receive_Able) return;
        var receiver = place.GetComponent<Receive_item_Behaviour>();
        var slots = place.GetComponent<Item_Manager>();
        var item = held.GameObject.GetComponent<Items_Behaviour>();
        if (receiver == null || slots == null || item == null || item.Key_ID != receiver.Key_ID) return;

        Item? free = null;
        // Takes the first empty slot with the item's name. If two slots share the name and the
        // first already has a child, the second is used; if both are filled, the method returns
        // and the item stays in the hand.
        foreach (var entry in slots.All_Items)
            if (entry.name == held.GameObject.Name && entry.Parent != null && entry.Parent.ChildCount == 0) { free = entry; break; }
        if (free == null) return;

        free.Is_In_Hand = true;
        if (held.GameObject.GetComponent<Collider>() is { } col) col.Enabled = false;
        var tween = held.GameObject.GetComponent<Custom_Animator>();
        // The tween is told to stop before the item is moved, so that a pick animation still under
        // way does not pull against the new pose.
        if (tween != null) tween._Animation_Handler.Is_Enable = false;
        PutInto(held, free.Parent!);

        // Must be cleared once the item is placed: otherwise the next pick would take it for the
        // previous held item and destroy it.
        Item_In_Hand = null;
        if (receiver.Can_Complete_level && receiver.Which_level_To_Complete == StaticVariables.Level_ID && receiver.Which_Case_Can_Complete == StaticVariables.MainCase_ID)
            Check_For_Level_Complete(0.5f);
        else
        {
            Update_Next_CP();
            _UI_Handler?.UI_Update(UI_Enum.FPS);
        }

        // The place is used up: its collider no longer answers the cast, and the placeholder mesh
        // gives way to the real item.
        if (place.GetComponent<Collider>() is { } placeCollider) placeCollider.Enabled = false;
        if (place.GetComponent<MeshRenderer>() is { } placeholder) placeholder.Enabled = false;
        _UI_Handler?.Throw_Button_Activater(false);
    }

    // ---- opening ----

    /// <summary>The open button: toggles the aimed openable, if it is unlocked or the held item is its key.</summary>
    public void Unlocking_Door(GameObject? this_Button)
    {
        var openable = _Openable_Behavioue;
        if (openable == null || !World.Exists(openable)) return;
        var hud = _UI_Handler;
        // Is_Locked is not changed here, so the key has to be in the hand for closing as well as
        // for opening. The key is not used up either.
        if (openable.Is_Locked)
        {
            var held = HeldItem;
            if (held != null && held.GameObject.GetComponent<Items_Behaviour>() is { } key && key.Key_ID == openable.Lock_ID)
            {
                Toggle(openable);
                hud?.Play_Button_Sound(this_Button, true);
                Log.Info("Match");
            }
            else
            {
                hud?.Show_Prompt_text(openable.How_To_Open_Message);
                hud?.Play_Button_Sound(this_Button, false);
                Log.Info(held != null ? "Locked" : "Null");
            }
            return;
        }
        Log.Info("else");
        Toggle(openable);
        hud?.Play_Button_Sound(this_Button, true);
    }

    void Toggle(Openable_Behavioue openable)
    {
        // Prefers the animator stored by the cast and falls back to the one on the openable
        // itself; with neither, there is no movement and no sound.
        var tween = World.Exists(_Custom_Animator) ? _Custom_Animator : openable.GameObject.GetComponent<Custom_Animator>();
        if (tween == null) return;
        // Read before the tween is switched, because the sound below depends on the state the door
        // was in, not on the one it is moving to.
        bool wasOpen = tween._Animation_Handler.open;
        tween.Single_Button_On_OFF(wasOpen);
        // An opening door sounds like opening, a closing one like closing.
        Play_Interaction_Sound(openable.GameObject, (int)(wasOpen ? All_Intrection_Sounds.Close_Audio : All_Intrection_Sounds.Open_Audio));
    }

    public void Play_Interaction_Sound(GameObject Item_parent, int this_Sound)
    {
        if (World.Exists(Item_parent) && Item_parent.GetComponent<Item_Sound_Behaviour>() is { } sounds) sounds.Play_Sound(this_Sound);
    }

    // ---- dragging ----

    public void Drag_Object()
    {
        Log.Info("drag object");
        var target = AimedObject;
        if (target == null || target.GetComponent<HingeJoint>() is not { } hinge) return;
        // The hinge is tied to the third-person object when there is one, and otherwise to the
        // player. With neither, nothing is attached and the hand is left alone.
        var body = _FPS_TPC_Swiching_Manager?.TPC_OBJ ?? Player?.Transform;
        if (body == null) return;
        hinge.ConnectedBody = body;
        // Recorded as held so that UnDrag_Object can find the hinge even when the player has
        // looked away from it.
        Item_In_Hand = target.Transform;
    }

    public void UnDrag_Object()
    {
        var held = HeldItem;
        // An ordinary held item has no hinge, so releasing a drag leaves it in the hand.
        if (held == null || held.GameObject.GetComponent<HingeJoint>() is not { } hinge) return;
        hinge.ConnectedBody = null;
        // A released door or cart is no longer in the hand: the next pick must not destroy it.
        Item_In_Hand = null;
    }

    /// <summary>The crow-bar hit has no effect beyond a short wait.</summary>
    public void Hitting_CrowBar() => StartSequence(CrowBar());

    static IEnumerator CrowBar() { yield return CrowBarWait; }
    static readonly Wait CrowBarWait = Wait.Seconds(0.25f);

    /// <summary>
    /// The body is destroyed, not paused, and Place_Item does not add one back, so a picked item
    /// stays without physics after it is placed.
    /// </summary>
    static void TakeOutOfPhysics(GameObject o)
    {
        if (o.GetComponent<PhysicsBody>() is { } body) World.Destroy(body);
        if (o.GetComponent<Collider>() is { } col) col.Enabled = false;
    }

    static void PutInto(Transform item, Transform slot)
    {
        // Parenting comes first, because the local values that follow are measured from the new
        // parent. The item snaps onto the slot with no glide.
        item.SetParent(slot, keepWorldPose: false);
        item.LocalPosition = Vector3.Zero;
        item.LocalRotation = Quaternion.Identity;
        item.LocalScale = Vector3.One;
    }

}
