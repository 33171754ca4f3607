using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Navigation;

/// <summary>
/// A line along a path's corners, a little above the floor: one thin box per leg, drawn by the ordinary renderer.
/// The boxes are pooled children, so moving the line allocates nothing once it has had its longest path.
/// Disabling it hides the line.
/// </summary>
public sealed class NavPathLine : Behaviour
{
    static readonly Mesh Cube = Primitives.Get(PrimitiveKind.Cube);

    readonly List<Vector3> points = new();
    readonly List<MeshRenderer> legs = new();
    Material? material;

    public float Width { get; set; } = 0.06f;
    /// <summary>Height of the line above the corners.</summary>
    public float Lift { get; set; } = 0.04f;
    public Color Color { get; set; } = new(1f, 0.55f, 0.1f);

    public int PositionCount => points.Count;
    public Vector3 GetPosition(int index) => points[index];
    /// <summary>The legs drawn now (hidden ones excluded).</summary>
    public int VisibleLegs { get; private set; }

    public void SetPositions(IReadOnlyList<Vector3> corners)
    {
        points.Clear();
        for (int i = 0; i < corners.Count; i++) points.Add(corners[i]);
        Layout();
    }

    protected internal override void OnEnable() => Layout();

    protected internal override void OnDisable()
    {
        for (int i = 0; i < legs.Count; i++) if (World.Exists(legs[i])) legs[i].Enabled = false;
        VisibleLegs = 0;
    }

    void Layout()
    {
        if (!IsActiveAndEnabled) return;
        int needed = Math.Max(0, points.Count - 1);
        while (legs.Count < needed) legs.Add(NewLeg());
        int shown = 0;
        for (int i = 0; i < legs.Count; i++)
        {
            var leg = legs[i];
            if (!World.Exists(leg)) continue;
            if (i >= needed) { leg.Enabled = false; continue; }
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            float length = along.Length();
            if (length < 1e-4f) { leg.Enabled = false; continue; }
            var t = leg.Transform;
            t.Position = (a + b) * 0.5f + new Vector3(0, Lift, 0);
            t.Rotation = Mathx.LookRotation(along / length);
            t.LocalScale = new Vector3(Width, 0.02f, length + Width);
            leg.Enabled = true;
            shown++;
        }
        VisibleLegs = shown;
    }

    MeshRenderer NewLeg()
    {
        material ??= new Material("Path Line") { Color = Color, EmissionColor = Color };
        var o = new GameObject("Path Leg", Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.SharedMaterial = material;
        return r;
    }
}
