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
    public GameObject? CurrentHitItem;
    /// <summary>The held item, or null.</summary>
    public Transform? ItemInHand;
    public PropAnimator? PropAnimator;
    public OpenableDoor? Door;
    public ReceivingPlace? ReceivingPlace;
    /// <summary>Origin and direction of the cast.</summary>
    public Transform? MainCamera;
    public float RayLength = 2f;
    public float RayRadius = 0.1f;
    public int CastMask = PhysicsWorld.AllLayers;

    string? lastLoggedTag;

    /// <summary>The held item's transform while its object is alive; a consumed item reads as an empty hand.</summary>
    public Transform? HeldItem
    {
        get
        {
            if (ItemInHand != null && !World.Exists(ItemInHand.GameObject)) ItemInHand = null;
            return ItemInHand;
        }
    }

    GameObject? AimedObject
    {
        get
        {
            if (CurrentHitItem != null && !World.Exists(CurrentHitItem)) CurrentHitItem = null;
            return CurrentHitItem;
        }
    }

    /// <summary>
    /// Where the interaction cast starts: the camera in first person; with the camera orbiting behind the player
    /// (wheel chair, third person) the point of the view's line level with the orbit's pivot, so the reach is counted
    /// from the player and nothing between the camera and the player (a door leaf, the player's own body) is hit.
    /// </summary>
    System.Numerics.Vector3 CastOrigin(ControlModeManager? switcher)
    {
        var from = MainCamera!.Position;
        if (switcher is not { PlayerControl: ControlMode.WheelChairMode or ControlMode.TPC, Orbit: { CurrentTarget: { } target } orbit }) return from;
        var forward = MainCamera.Forward;
        var pivot = target.Position + new System.Numerics.Vector3(0f, orbit.Height, 0f);
        float behind = System.Numerics.Vector3.Dot(pivot - from, forward);
        return behind > 0f ? from + forward * behind : from;
    }

    /// <summary>The per-frame interaction cast.</summary>
    public void CheckForInteractables()
    {
        var hud = Hud;
        if (!World.Exists(hud) || !World.Exists(MainCamera?.GameObject)) return;
        var switcher = ControlModes;
        RayLength = switcher != null && switcher.PlayerControl == ControlMode.WheelChairMode ? 4f : 2f;

        if (!WardRounds.Engine.Physics.Physics.Raycast(CastOrigin(switcher), MainCamera!.Forward, out var hit, RayLength, CastMask, TriggerQuery.Include))
        {
            hud!.PickButtonActivate(false);
            hud.ThrowButtonActivator(false);
            World.SetActive(hud.OpenButton, false);
            ClearAimedComponents();
            lastLoggedTag = null;
            return;
        }

        var obj = hit.GameObject;
        string tag = hit.Collider.Tag;
        switch (tag)
        {
            case Tags.OpenAble:
                CurrentHitItem = obj;
                PropAnimator = obj.GetComponent<PropAnimator>();
                Door = obj.GetComponent<OpenableDoor>();
                hud!.OpenButtonActivate();
                break;
            case Tags.DragAble:
                CurrentHitItem = obj;
                hud!.DragButtonActivate();
                break;
            case Tags.PickAble:
                CurrentHitItem = obj;
                PropAnimator = obj.GetComponent<PropAnimator>();
                hud!.PickButtonActivate(true);
                break;
            case Tags.ReceiveAble:
                CurrentHitItem = obj;
                ReceivingPlace = obj.GetComponent<ReceivingPlace>();
                if (HeldItem is { } held && ReceivingPlace != null
                    && held.GameObject.GetComponent<PickableItem>() is { } item && item.KeyId == ReceivingPlace.KeyId)
                    hud!.ThrowButtonActivator(true);
                break;
            case Tags.FeverPatient:
                LogOnce(tag, "raycast hit to fever-patient");
                hud!.FeverCheckActivator(true);
                break;
            case Tags.WriteAble:
                LogOnce(tag, "hitting to writeable");
                hud!.PaperWriteActivator(true);
                break;
            case Tags.AsthmaPatient:
                LogOnce(tag, "hitting to asthma patient");
                hud!.BreathCheckActivator(true);
                break;
            case Tags.Nebulizer:
                LogOnce(tag, "aiming at the nebulizer");
                hud!.NebulizerActivator(true);
                break;
            default:
                hud!.PickButtonActivate(false);
                hud.ThrowButtonActivator(false);
                World.SetActive(hud.OpenButton, false);
                hud.FeverCheckActivator(false);
                hud.PaperWriteActivator(false);
                hud.BreathCheckActivator(false);
                hud.NebulizerActivator(false);
                ClearAimedComponents();
                lastLoggedTag = null;
                break;
        }
    }

    /// <summary>The tutorial's check: a sphere cast, and while an item is aimed at the player can only look.</summary>
    public void CheckForInteractablesTutorial()
    {
        var hud = Hud;
        if (!World.Exists(hud) || !World.Exists(MainCamera?.GameObject)) return;
        RayLength = 2f;
        bool hitSomething = WardRounds.Engine.Physics.Physics.SphereCast(MainCamera!.Position, RayRadius, MainCamera.Forward, out var hit, RayLength, CastMask, TriggerQuery.Include);
        if (hitSomething && !ReferenceEquals(lastLoggedTag, hit.Collider.Tag))
        {
            lastLoggedTag = hit.Collider.Tag;
            Log.Info("Tutorial interaction: " + lastLoggedTag);
        }
        if (hitSomething && hit.Collider.Tag == Tags.PickAble)
        {
            CurrentHitItem = hit.GameObject;
            World.SetActive(hud!.JoyStick, false);
            World.SetActive(hud.LookAround, true);
            PropAnimator = hit.GameObject.GetComponent<PropAnimator>();
            if (HeldItem == null) hud.PickButtonActivate(true);
            else World.SetActive(hud.PickUpPromptText, true);
            World.SetActive(hud.OpenButton, false);
            World.SetActive(hud.CloseButton, false);
            return;
        }
        PropAnimator = null;
        hud!.OpenButtonActivate();
        hud.PickButtonActivate(false);
        World.SetActive(hud.PickUpPromptText, false);
        if (!hitSomething) lastLoggedTag = null;
    }

    void ClearAimedComponents()
    {
        ReceivingPlace = null;
        PropAnimator = null;
        Door = null;
    }

    void LogOnce(string tag, string message)
    {
        if (ReferenceEquals(lastLoggedTag, tag)) return;
        lastLoggedTag = tag;
        Log.Info(message);
    }

    // ---- picking ----

    /// <summary>Picks the aimed item into its hand slot; acts only on a pick-able item under the crosshair.</summary>
    public void PickObject()
    {
        var aimed = AimedObject;
        if (aimed == null || aimed.Tag != Tags.PickAble || aimed.GetComponent<PickableItem>() is not { } item) return;
        var tween = aimed.GetComponent<PropAnimator>();

        if (HeldItem is { } previous && previous.GameObject != aimed)
        {
            World.Destroy(previous.GameObject);
            ItemInHand = null;
        }

        Transform? slot = null;
        bool fired = false;
        if (World.Exists(Items))
            foreach (var entry in Items!.AllItems)
            {
                if (entry.Name != aimed.Name) continue;
                // One pick runs its step methods once, however many slot entries share the name.
                if (!fired) { fired = true; item.ExecuteEvent(); }
                entry.IsInHand = true;
                ItemInHand = aimed.Transform;
                TakeOutOfPhysics(aimed);
                slot = entry.Parent;
            }

        if (tween == null || tween.Parent == null) aimed.Transform.SetParent(slot, keepWorldPose: true);
        if (tween != null)
        {
            // Enabling captures the pose the item flies from, in the slot's space: an item whose tween was left
            // enabled is captured again, or it would fly from where it lay under its old parent.
            if (tween.Enabled) tween.Enabled = false;
            tween.Enabled = true;
            var h = tween.AnimationHandler;
            h.FinalPosition = Vector3.Zero;
            h.FinalRotation = Vector3.Zero;
            h.FinalScale = Vector3.One;
            tween.OpenAnim();
        }

        if (item.CanCompleteLevel && item.WhichLevelToComplete == StaticVariables.LevelId && item.InWhichCaseCanComplete == StaticVariables.MainCaseId)
        {
            Log.Info("Level_Complete_Check");
            if (LevelRegistry.Current.IsTutorial)
            {
                Log.Info("Level_Complete_Check 1");
                ShowTutorialCompleted.Invoke();
            }
            else CheckForLevelComplete(0.5f);
        }
        else UpdateNextCP();

        World.SetActive(Hud?.PickUpPromptText, false);
    }

    /// <summary>Puts an item that starts the level in the hand: no event, no progress.</summary>
    public void InitializeWithPickObject(GameObject item)
    {
        if (!World.Exists(item) || !World.Exists(Items)) return;
        foreach (var entry in Items!.AllItems)
        {
            if (entry.Name != item.Name || entry.Parent == null || entry.Parent.ChildCount > 0) continue;
            ItemInHand = item.Transform;
            TakeOutOfPhysics(item);
            PutInto(item.Transform, entry.Parent);
            break;
        }
    }

    // ---- placing ----

    /// <summary>Places the held item on the aimed receiving place; does nothing unless the place takes it.</summary>
    public void PlaceItem()
    {
        var held = HeldItem;
        var place = AimedObject;
        if (held == null || place == null || place.Tag != Tags.ReceiveAble) return;
        var receiver = place.GetComponent<ReceivingPlace>();
        var slots = place.GetComponent<ItemManager>();
        var item = held.GameObject.GetComponent<PickableItem>();
        if (receiver == null || slots == null || item == null || item.KeyId != receiver.KeyId) return;

        Item? free = null;
        foreach (var entry in slots.AllItems)
            if (entry.Name == held.GameObject.Name && entry.Parent != null && entry.Parent.ChildCount == 0) { free = entry; break; }
        if (free == null) return;

        free.IsInHand = true;
        if (held.GameObject.GetComponent<Collider>() is { } col) col.Enabled = false;
        var tween = held.GameObject.GetComponent<PropAnimator>();
        if (tween != null) tween.AnimationHandler.IsEnable = false;
        PutInto(held, free.Parent!);

        ItemInHand = null;
        if (receiver.CanCompleteLevel && receiver.WhichLevelToComplete == StaticVariables.LevelId && receiver.WhichCaseCanComplete == StaticVariables.MainCaseId)
            CheckForLevelComplete(0.5f);
        else
        {
            UpdateNextCP();
            Hud?.UIUpdate(HudPanel.FPS);
        }

        if (place.GetComponent<Collider>() is { } placeCollider) placeCollider.Enabled = false;
        if (place.GetComponent<MeshRenderer>() is { } placeholder) placeholder.Enabled = false;
        Hud?.ThrowButtonActivator(false);
    }

    // ---- opening ----

    /// <summary>The open button: toggles the aimed openable, if it is unlocked or the held item is its key.</summary>
    public void UnlockingDoor(GameObject? thisButton)
    {
        var openable = Door;
        if (openable == null || !World.Exists(openable)) return;
        var hud = Hud;
        if (openable.IsLocked)
        {
            var held = HeldItem;
            if (held != null && held.GameObject.GetComponent<PickableItem>() is { } key && key.KeyId == openable.LockId)
            {
                Toggle(openable);
                hud?.PlayButtonSound(thisButton, true);
                Log.Info("Match");
            }
            else
            {
                hud?.ShowPromptText(openable.HowToOpenMessage);
                hud?.PlayButtonSound(thisButton, false);
                Log.Info(held != null ? "Locked" : "Null");
            }
            return;
        }
        Log.Info("else");
        Toggle(openable);
        hud?.PlayButtonSound(thisButton, true);
    }

    void Toggle(OpenableDoor openable)
    {
        var tween = World.Exists(PropAnimator) ? PropAnimator : openable.GameObject.GetComponent<PropAnimator>();
        if (tween == null) return;
        bool wasOpen = tween.AnimationHandler.Open;
        tween.SingleButtonOnOff(wasOpen);
        // An opening door sounds like opening, a closing one like closing.
        PlayInteractionSound(openable.GameObject, (int)(wasOpen ? InteractionSound.CloseAudio : InteractionSound.OpenAudio));
    }

    public void PlayInteractionSound(GameObject itemParent, int thisSound)
    {
        if (World.Exists(itemParent) && itemParent.GetComponent<ItemSound>() is { } sounds) sounds.PlaySound(thisSound);
    }

    // ---- dragging ----

    public void DragObject()
    {
        Log.Info("drag object");
        var target = AimedObject;
        if (target == null || target.GetComponent<HingeJoint>() is not { } hinge) return;
        var body = ControlModes?.PlayerBody ?? Player?.Transform;
        if (body == null) return;
        hinge.ConnectedBody = body;
        ItemInHand = target.Transform;
    }

    public void UnDragObject()
    {
        var held = HeldItem;
        if (held == null || held.GameObject.GetComponent<HingeJoint>() is not { } hinge) return;
        hinge.ConnectedBody = null;
        // A released door or cart is no longer in the hand: the next pick must not destroy it.
        ItemInHand = null;
    }

    /// <summary>The crow-bar hit has no effect beyond a short wait.</summary>
    public void HittingCrowBar() => StartSequence(CrowBar());

    static IEnumerator CrowBar() { yield return CrowBarWait; }
    static readonly Wait CrowBarWait = Wait.Seconds(0.25f);

    static void TakeOutOfPhysics(GameObject o)
    {
        if (o.GetComponent<PhysicsBody>() is { } body) World.Destroy(body);
        if (o.GetComponent<Collider>() is { } col) col.Enabled = false;
    }

    static void PutInto(Transform item, Transform slot)
    {
        item.SetParent(slot, keepWorldPose: false);
        item.LocalPosition = Vector3.Zero;
        item.LocalRotation = Quaternion.Identity;
        item.LocalScale = Vector3.One;
    }

}
