using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>An IV bag that slowly empties and is refilled, through its one blend shape.</summary>
public sealed class DrainingBag : Behaviour
{
    public const float SecondsPerCycle = 12f;

    /// <summary>A bag with the blend shape "Drained", which flattens it towards its back and top.</summary>
    public static Mesh Mesh { get; } = BuildMesh();

    MeshRenderer? bag;

    protected override void Awake() => bag = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        float phase = Time.TimeSinceStart % SecondsPerCycle / SecondsPerCycle;
        bag?.SetBlendShapeWeight(0, 100f * MathF.Sin(phase * MathF.PI));
    }

    static Mesh BuildMesh()
    {
        var full = Primitives.Sphere(0.5f);
        var deltas = new Vector3[full.VertexCount];
        var p = full.Positions;
        for (int i = 0; i < deltas.Length; i++)
            deltas[i] = new Vector3(0, MathF.Max(0, 0.2f - p[i].Y) * 0.5f, -p[i].Z * 0.7f);
        return new MeshBuilder()
            .Add(full, Matrix4x4.Identity, new Color(0.88f, 0.94f, 0.98f))
            .AddBlendShape(new BlendShape("Drained", deltas))
            .Build("IV bag");
    }
}
