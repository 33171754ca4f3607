namespace WardRounds.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>
/// A light. Directional lights shine along the transform's +z; point lights fade to nothing at <see cref="Range"/>.
/// The desktop uses the brightest directional light and the four point lights nearest the camera.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => Runtime.System<RenderSystem>().Add(this);
    protected internal override void OnDisable() => Runtime.System<RenderSystem>().Remove(this);
}
