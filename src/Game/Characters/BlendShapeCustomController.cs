using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// Two fixed blend-shape animations on a character's mesh while enabled: the first shape flutters between 50 and
/// 100 every 0.1 s, the second ramps once by 25 every 1.5 s up to 100 and stays there for the object's life.
/// </summary>
public sealed class BlendShapeCustomController : Behaviour
{
    static readonly Wait Flutter = Wait.Seconds(0.1f);
    static readonly Wait RampStep = Wait.Seconds(1.5f);

    public MeshRenderer? SkinnedMeshRenderer;
    public Mesh? SkinnedMesh;
    public int BlendShapeCount;
    /// <summary>Weight of the second shape; only ever grows.</summary>
    public int SecondShapeWeight;
    public float BlendSpeed = 1f;
    public bool BlendOneFinished;

    Sequence? flutter, ramp;

    protected override void Awake()
    {
        SkinnedMeshRenderer ??= GetComponent<MeshRenderer>();
        SkinnedMesh ??= SkinnedMeshRenderer?.Mesh;
    }

    protected override void Start() => BlendShapeCount = World.Exists(SkinnedMeshRenderer) ? SkinnedMeshRenderer!.BlendShapeCount : 0;

    protected override void OnEnable()
    {
        flutter = StartSequence(Fluttering());
        ramp = StartSequence(Ramping());
    }

    protected override void OnDisable()
    {
        StopSequence(flutter);
        StopSequence(ramp);
        flutter = ramp = null;
    }

    IEnumerator Fluttering()
    {
        while (true)
        {
            Set(0, 50f);
            yield return Flutter;
            Set(0, 100f);
            yield return Flutter;
        }
    }

    IEnumerator Ramping()
    {
        while (SecondShapeWeight < 100)
        {
            SecondShapeWeight += 25;
            Set(1, SecondShapeWeight);
            yield return RampStep;
        }
    }

    void Set(int shape, float weight)
    {
        if (World.Exists(SkinnedMeshRenderer)) SkinnedMeshRenderer!.SetBlendShapeWeight(shape, weight);
    }
}
