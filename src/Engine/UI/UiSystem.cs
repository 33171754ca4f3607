using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>Where a node of a UI tree lies this frame, as handed to renderers by <see cref="UiSystem.Walk"/>.</summary>
public readonly record struct UiNode(GameObject Object, UiFrame Frame, Rect? Clip, float Alpha, Canvas Canvas);

public interface IUiVisitor
{
    /// <summary>Called parent before children, siblings in order (later is on top); return false to skip the subtree.</summary>
    bool Visit(in UiNode node);
}

/// <summary>
/// Knows the active canvases and delivers the pointer to them once per frame, before any update. A pointer event
/// goes to the topmost raycast-target graphic under the pointer: the top canvas first, and within it the last one
/// drawn (deeper children over parents, later siblings over earlier ones); inactive objects, disabled graphics and
/// groups that let pointers through are skipped, and a hit graphic without a handler simply eats the event, which is
/// how blockers and panels stop clicks reaching what is beneath them. Handlers are looked up from the hit object
/// towards the canvas, so a label on a button still presses the button.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>Screen pixels the pointer may wander before a drag cancels the click it started.</summary>
    public const float DragThreshold = 10f;

    readonly List<Canvas> canvases = new();
    long activations;
    GameObject? selected;

    IPointerUpHandler? upTarget;
    IPointerClickHandler? clickTarget;
    IDragHandler? dragTarget;
    Selectable? pressSelectable;
    IPointerEnterHandler? hovered;
    bool pressing, dragged;
    Vector2 pressPosition, lastPointer;
    float pressCanvasScale;

    public override int Order => -100;

    /// <summary>Measures text for wrapping; the desktop sets one backed by the real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The player's text size (1 is 100 %): every label grows by it as far as its box allows.</summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }
    float textScale = 1f;

    public GameObject? CurrentSelected
    {
        get => World.Exists(selected) ? selected : null;
        set => selected = value;
    }

    internal void Register(Canvas c)
    {
        c.activationStamp = ++activations;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    void SortCanvases()
    {
        // Insertion sort: a handful of canvases, usually already in order, and no allocation.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Above(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Above(Canvas a, Canvas b) =>
        a.Mode != b.Mode ? a.Mode > b.Mode : a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.activationStamp > b.activationStamp;

    // ---- traversal ----

    /// <summary>Visits every active node of every canvas in drawing order.</summary>
    public void Walk(IUiVisitor visitor)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            WalkNode(c.GameObject, c.ScreenFrame(Runtime.ScreenWidth, Runtime.ScreenHeight), null, 1f, c, visitor);
        }
    }

    static void WalkNode(GameObject o, in UiFrame frame, Rect? clip, float alpha, Canvas canvas, IUiVisitor visitor)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (!visitor.Visit(new UiNode(o, frame, clip, alpha, canvas))) return;
        var childClip = ClipFor(o, frame, clip);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<Canvas>() != null) continue; // a nested canvas is a root of its own
            WalkNode(child, RectTransform.Place(child, frame), childClip, alpha, canvas, visitor);
        }
    }

    static Rect? ClipFor(GameObject o, in UiFrame frame, Rect? clip) =>
        o.GetComponent<RectMask>() is null ? clip : clip is { } c ? c.Intersect(frame.ScreenRect) : frame.ScreenRect;

    // ---- hit testing ----

    /// <summary>The graphic a pointer at this screen point would hit, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    Graphic? Raycast(Vector2 p, out Canvas? canvas)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            canvas = canvases[i];
            var hit = HitNode(canvas.GameObject, canvas.ScreenFrame(Runtime.ScreenWidth, Runtime.ScreenHeight), null, p);
            if (hit != null) return hit;
        }
        canvas = null;
        return null;
    }

    static Graphic? HitNode(GameObject o, in UiFrame frame, Rect? clip, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        var childClip = ClipFor(o, frame, clip);
        var t = o.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<Canvas>() != null) continue;
            var hit = HitNode(child, RectTransform.Place(child, frame), childClip, p);
            if (hit != null) return hit;
        }
        if (clip is { } c && !c.Contains(p)) return null;
        var g = o.GetComponent<Graphic>();
        return g is { RaycastTarget: true, IsActiveAndEnabled: true } && g.Hints(p, frame) ? g : null;
    }

    /// <summary>The nearest live handler of a kind from the hit object up its parents.</summary>
    static T? Find<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var h = t.GameObject.GetComponent<T>();
            if (h != null && IsLive(h, needActive: true)) return h;
        }
        return null;
    }

    static bool IsLive(object handler, bool needActive) => handler switch
    {
        Behaviour b => needActive ? b.IsActiveAndEnabled : b.IsAlive,
        Component c => c.IsAlive && (!needActive || c.GameObject.ActiveInHierarchy),
        _ => true,
    };

    // ---- dispatch ----

    public override void OnInput(InputState input)
    {
        var pos = input.PointerPosition;
        if (input.PointerCaptured)
        {
            // Looking around took the pointer: end a press without a click, forget the hover.
            var ev = Event(pos, pressCanvasScale);
            if (pressing) EndPress(null, ev, allowClick: false);
            SetHover(null, ev);
        }
        else
        {
            var hit = Raycast(pos, out var canvas);
            var ev = Event(pos, canvas?.ScaleFor(Runtime.ScreenWidth, Runtime.ScreenHeight) ?? pressCanvasScale);
            SetHover(Find<IPointerEnterHandler>(hit), ev);
            if (input.PointerPressed) BeginPress(hit, ev);
            else if (pressing && input.PointerHeld && pos != lastPointer) Drag(Event(pos, pressCanvasScale));
            if (input.PointerReleased && pressing) EndPress(hit, Event(pos, pressCanvasScale), allowClick: true);
            if (input.Wheel != 0) ScrollAt(pos, input.Wheel);
        }
        lastPointer = pos;
        PressKeys(input);
    }

    /// <summary>
    /// The player's bound keys and buttons press the button on offer that shows their hint: use and second use the
    /// interaction buttons, advance the conversation's next, pause the pause or close. Esc and gamepad B always go
    /// back; the pad's advance button uses what is on offer when there is nothing to advance.
    /// </summary>
    void PressKeys(InputState input)
    {
        var bindings = Runtime.Bindings;
        if (bindings.WasPressed(input, PlayerAction.Use)) PressKey(KeyHints.Interact);
        if (bindings.WasPressed(input, PlayerAction.UseSecondary)) PressKey(KeyHints.Secondary);
        if (bindings.WasPressed(input, PlayerAction.Advance) && !PressKey(KeyHints.Advance)
            && input.WasPressed(bindings[PlayerAction.Advance, BindingSlot.Gamepad])) PressKey(KeyHints.Interact);
        if (bindings.WasPressed(input, PlayerAction.Pause) || input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)) PressKey(KeyHints.Back);
    }

    /// <summary>
    /// Presses the button on offer for a desktop key: the topmost interactable button with this key hint that a tap at
    /// its centre would reach, so a key never presses a button hidden under a panel or a blocker.
    /// </summary>
    public bool PressKey(string keyHint)
    {
        keyFinder.Reset(keyHint, this);
        Walk(keyFinder);
        var button = keyFinder.Found;
        keyFinder.Reset(null, this);
        if (button is null) return false;
        button.Press();
        return true;
    }

    readonly KeyHintFinder keyFinder = new();

    sealed class KeyHintFinder : IUiVisitor
    {
        string? hint;
        UiSystem ui = null!;
        public UIButton? Found { get; private set; }

        public void Reset(string? keyHint, UiSystem system) { hint = keyHint; ui = system; Found = null; }

        public bool Visit(in UiNode node)
        {
            if (node.Object.GetComponent<UIButton>() is { Interactable: true, IsActiveAndEnabled: true } b
                && string.Equals(b.KeyHint, hint, StringComparison.OrdinalIgnoreCase)
                && ui.Raycast(node.Frame.ScreenRect.Center) is { } hit && hit.Transform.IsChildOf(b.Transform))
                Found = b; // later in drawing order is on top
            return true;
        }
    }

    /// <summary>Mouse wheel notches at a screen point, delivered to the scroll handler under it.</summary>
    public void ScrollAt(Vector2 screenPoint, float notches)
    {
        if (notches == 0) return;
        var handler = Find<IScrollHandler>(Raycast(screenPoint));
        try { handler?.OnScroll(notches); }
        catch (Exception e) { Log.Exception(e, "Scroll handler failed"); }
    }

    PointerEvent Event(Vector2 pos, float canvasScale) => new(pos, pos - lastPointer, pressPosition, canvasScale);

    void BeginPress(Graphic? hit, in PointerEvent ev)
    {
        if (pressing) EndPress(null, ev, allowClick: false); // a release the host never reported
        pressing = true;
        dragged = false;
        pressPosition = ev.Position;
        pressCanvasScale = ev.CanvasScale;
        upTarget = Find<IPointerUpHandler>(hit);
        clickTarget = Find<IPointerClickHandler>(hit);
        dragTarget = Find<IDragHandler>(hit);
        pressSelectable = Find<Selectable>(hit);
        if (pressSelectable is not { Interactable: true }) selected = null;
        var down = Find<IPointerDownHandler>(hit);
        var e = ev with { PressPosition = pressPosition };
        Deliver(down, in e, Notice.Down);
    }

    void Drag(in PointerEvent ev)
    {
        if (dragTarget is null || !IsLive(dragTarget, needActive: true)) return;
        if (Vector2.Distance(ev.Position, pressPosition) > DragThreshold) dragged = true;
        Deliver(dragTarget, in ev, Notice.Drag);
    }

    void EndPress(Graphic? hit, in PointerEvent ev, bool allowClick)
    {
        pressing = false;
        // The element that took the down hears the up even if it was hidden meanwhile, so held flags never stick.
        if (upTarget != null && IsLive(upTarget, needActive: false)) Deliver(upTarget, in ev, Notice.Up);
        bool click = allowClick && clickTarget != null && !(dragged && dragTarget != null)
                     && ReferenceEquals(Find<IPointerClickHandler>(hit), clickTarget);
        if (click)
        {
            if (pressSelectable is { Interactable: true } s && s.IsActiveAndEnabled) selected = s.GameObject;
            Deliver(clickTarget, in ev, Notice.Click);
        }
        upTarget = null; clickTarget = null; dragTarget = null; pressSelectable = null;
    }

    void SetHover(IPointerEnterHandler? target, in PointerEvent ev)
    {
        if (ReferenceEquals(target, hovered)) return;
        if (hovered is IPointerExitHandler exit && IsLive(exit, needActive: false)) Deliver(exit, in ev, Notice.Exit);
        hovered = target;
        Deliver(target, in ev, Notice.Enter);
    }

    enum Notice { Down, Up, Click, Drag, Enter, Exit }

    static void Deliver(object? handler, in PointerEvent e, Notice notice)
    {
        if (handler is null) return;
        try
        {
            switch (notice)
            {
                case Notice.Down: ((IPointerDownHandler)handler).OnPointerDown(e); break;
                case Notice.Up: ((IPointerUpHandler)handler).OnPointerUp(e); break;
                case Notice.Click: ((IPointerClickHandler)handler).OnPointerClick(e); break;
                case Notice.Drag: ((IDragHandler)handler).OnDrag(e); break;
                case Notice.Enter: ((IPointerEnterHandler)handler).OnPointerEnter(e); break;
                case Notice.Exit: ((IPointerExitHandler)handler).OnPointerExit(e); break;
            }
        }
        catch (Exception ex) { Log.Exception(ex, $"Pointer {notice} handler of {handler.GetType().Name} failed"); }
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        pressing = false;
        upTarget = null; clickTarget = null; dragTarget = null; pressSelectable = null; hovered = null;
    }
}
