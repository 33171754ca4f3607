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

    public MeshRenderer? skinnedMeshRenderer;
    public Mesh? skinnedMesh;
    public int blendShapeCount;
    /// <summary>Weight of the second shape; only ever grows.</summary>
    public int increaser;
    // Declared for the scene; they change nothing.
    public float blendOne, blendTwo;
    public float blendSpeed = 1f;
    public bool blendOneFinished;

    Sequence? flutter, ramp;

    protected override void Awake()
    {
        skinnedMeshRenderer ??= GetComponent<MeshRenderer>();
        skinnedMesh ??= skinnedMeshRenderer?.Mesh;
    }

    protected override void Start() => blendShapeCount = World.Exists(skinnedMeshRenderer) ? skinnedMeshRenderer!.BlendShapeCount : 0;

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
        while (increaser < 100)
        {
            increaser += 25;
            Set(1, increaser);
            yield return RampStep;
        }
    }

    void Set(int shape, float weight)
    {
        if (World.Exists(skinnedMeshRenderer)) skinnedMeshRenderer!.SetBlendShapeWeight(shape, weight);
    }
}
