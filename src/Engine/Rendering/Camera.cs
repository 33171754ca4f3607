using System.Numerics;

namespace WardRounds.Engine.Rendering;

/// <summary>
/// A view into the scene. Many cameras may be active as shots; the one that draws is the active camera with the
/// highest <see cref="Priority"/>, ties going to the most recently enabled. With none active, the frame shows only
/// the fallback clear colour and the UI. Looks down its transform's +z with +y up.
/// </summary>
public sealed class Camera : Behaviour
{
    internal long enabledOrder;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;
    public Color ClearColor { get; set; } = Color.Hex(0x9FB4C4);
    public int Priority { get; set; }

    /// <summary>The camera that draws in the current runtime, or null.</summary>
    public static Camera? Main => Runtime.HasCurrent && Runtime.Current.TryGetSystem<RenderSystem>(out var rs) ? rs.MainCamera : null;

    /// <summary>World to view, left-handed: the camera looks down +z.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    /// <summary>View to clip with depth 0..1, for an aspect ratio of width over height. Bad settings are kept sane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var (near, far) = ClipRange;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfViewRadians, SaneAspect(aspect), near, far);
    }

    public Frustum GetFrustum(float aspect) => new(ViewMatrix * ProjectionMatrix(aspect));

    /// <summary>Near and far as drawn: near at least 1 mm, far beyond near.</summary>
    public (float near, float far) ClipRange
    {
        get
        {
            float near = float.IsFinite(Near) ? MathF.Max(Near, 0.001f) : 0.05f;
            float far = float.IsFinite(Far) ? MathF.Max(Far, near * 2f) : 1000f;
            return (near, far);
        }
    }

    public float FieldOfViewRadians => Math.Clamp(float.IsFinite(FieldOfView) ? FieldOfView : 60f, 1f, 179f) * Mathx.Deg2Rad;

    public static float SaneAspect(float aspect) => float.IsFinite(aspect) && aspect > 1e-3f ? aspect : 16f / 9f;

    protected internal override void OnEnable() => Runtime.System<RenderSystem>().Add(this);
    protected internal override void OnDisable() => Runtime.System<RenderSystem>().Remove(this);
}
