namespace WardRounds.Engine.Rendering;

/// <summary>
/// Highlights the renderers on this object and its children with an outline of <see cref="Color"/>,
/// <see cref="Width"/> pixels wide, while enabled. Pulse it by animating the colour's alpha.
/// </summary>
public sealed class Outline : Behaviour
{
    public Color Color { get; set; } = Color.Hex(0xFFC233);
    public float Width { get; set; } = 4f;

    protected internal override void OnEnable() => Runtime.System<RenderSystem>().Add(this);
    protected internal override void OnDisable() => Runtime.System<RenderSystem>().Remove(this);
}
