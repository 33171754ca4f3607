namespace WardRounds.Engine.UI;

/// <summary>
/// A vertical scroll bar. <see cref="Value"/> runs 0 (top) to 1 (bottom) and <see cref="OnValueChanged"/> runs after
/// every change, from code or the player. The handle, if any, is re-anchored to show value and
/// <see cref="Size"/> (the visible fraction). Dragging moves the handle with the pointer; pressing the track jumps to it.
/// </summary>
public sealed class UIScrollbar : Selectable, IDragHandler
{
    float value, size = 0.2f, grab;

    public readonly EventHook OnValueChanged = new();
    public RectTransform? Handle;

    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? 0 : Mathx.Clamp01(value);
            if (v == this.value) return;
            this.value = v;
            PlaceHandle();
            OnValueChanged.Invoke();
        }
    }

    public float Size
    {
        get => size;
        set
        {
            float v = float.IsNaN(value) ? 1 : Mathx.Clamp01(value);
            if (v == size) return;
            size = v;
            PlaceHandle();
        }
    }

    public override void OnPointerDown(in PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Interactable || !Track(e.Position, out float pointer, out float travel, out float handle)) return;
        float handleBottom = (1 - value) * travel;
        bool onHandle = pointer >= handleBottom && pointer <= handleBottom + handle;
        grab = onHandle ? pointer - handleBottom : handle * 0.5f;
        if (!onHandle) MoveTo(pointer, travel);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (Interactable && Track(e.Position, out float pointer, out float travel, out _)) MoveTo(pointer, travel);
    }

    void MoveTo(float pointer, float travel) => Value = 1 - (pointer - grab) / travel;

    /// <summary>The pointer's height above the track's bottom, and the track length the handle can travel.</summary>
    bool Track(System.Numerics.Vector2 screen, out float pointer, out float travel, out float handle)
    {
        var frame = GetComponent<RectTransform>()?.GetFrame() ?? default;
        pointer = frame.ToLocal(screen).Y;
        handle = frame.Size.Y * size;
        travel = frame.Size.Y - handle;
        return travel > 0;
    }

    void PlaceHandle()
    {
        if (Handle is null) return;
        float bottom = (1 - value) * (1 - size);
        Handle.AnchorMin = new(0, bottom);
        Handle.AnchorMax = new(1, bottom + size);
        Handle.SizeDelta = default;
        Handle.AnchoredPosition = default;
    }

    protected internal override void Awake()
    {
        base.Awake();
        PlaceHandle();
    }
}
