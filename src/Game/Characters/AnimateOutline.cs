using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// Makes an object glow to point the player at it: while enabled, a glow material drawn over the object's renderer
/// pulses up and down in ten steps. Disabling it gives the renderer back exactly the materials it had.
/// </summary>
public sealed class AnimateOutline : Behaviour, IWarmUp
{
    public const string GlowInnerProperty = "_GlowInner";
    static readonly Color Green = new(0f, 1f, 0f);
    const float StartDelay = 0.5f;
    const int Steps = 10;

    /// <summary>The material added as the glow; a plain glow shell when the scene gives none.</summary>
    public Material? GlowMaterial;
    public Color GlowColor = Green;
    public Color GlowEmissionColor = Green;
    public float Percent = 0.5f;
    /// <summary>The pulse writes its colours.</summary>
    public bool UseOut = true;
    /// <summary>Seconds between pulse steps.</summary>
    public float StepInterval = 0.05f;
    public float Speed = 1f;
    /// <summary>The glow being pulsed: the renderer's second material.</summary>
    public Material? Glow;
    /// <summary>The glow instance this component added (null when the renderer already had a second material).</summary>
    public Material? G;
    public bool Increase = true;
    public int Num;
    // Declared for the scene; they change nothing.
    public bool UseGlow = true;
    public float Offset = -0.05f, Outer = 0.173f, Power = 0.216f;
    public Color OutLineColor = Green;
    public Material? OutlineFillMaterial, OutlineMaskMaterial, OutLine, O, OutLineMask, Om;
    public float MaxOutLineWidth = 8f;
    public float InnerSpeed;

    MeshRenderer? target;
    Material? prepared;
    float delay, sinceStep;
    bool waitFrame;

    /// <summary>The renderer that carries the glow: the object's own, else the first below it.</summary>
    public MeshRenderer? Target => target;

    /// <summary>
    /// The glow of the first showing is made as the level loads, its pulse's property stored as it reads, so the
    /// level's step that shows it costs nothing.
    /// </summary>
    public void WarmUp()
    {
        if (prepared != null) return;
        prepared = NewGlow();
        prepared.SetFloat(GlowInnerProperty, prepared.GetFloat(GlowInnerProperty));
    }

    // The fallback glow starts unseen, so nothing flashes before the pulse begins.
    Material NewGlow() => GlowMaterial != null ? new Material(GlowMaterial) : new Material("Glow", ShaderKind.AdditiveGlow) { Color = GlowColor.WithAlpha(0f) };

    protected override void OnEnable()
    {
        target = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        G = null;
        Glow = null;
        if (target is null)
        {
            Log.Warning($"{Name}: no renderer to outline.");
            return;
        }
        if (target.SharedMaterials.Count == 1)
        {
            G = prepared ?? NewGlow();
            prepared = null;
            target.AddMaterial(G);
        }
        if (target.SharedMaterials.Count >= 2) Glow = target.SharedMaterials[1];
        else Log.Warning($"{Name}: the renderer has no second material to glow with.");
        delay = StartDelay;
        waitFrame = false;
        sinceStep = 0f;
    }

    protected override void Update()
    {
        if (delay > 0f)
        {
            delay -= Time.DeltaTime;
            // After the start delay the pulse waits one more frame, then steps on the clock.
            if (delay <= 0f) waitFrame = true;
            return;
        }
        if (waitFrame) { waitFrame = false; return; }

        if (!(StepInterval > 0f)) { Step(); return; }
        sinceStep += Time.DeltaTime;
        // A long frame takes the steps it covered, so the pulse keeps its pace at any frame rate.
        while (sinceStep >= StepInterval)
        {
            sinceStep -= StepInterval;
            Step();
        }
    }

    /// <summary>One pulse step: num runs 0, 1, ..., 10, 9, ..., 0, 1, ...</summary>
    void Step()
    {
        int step;
        if (Num > Steps - 1) { Increase = false; step = -1; }
        else if (Num <= 0) { Increase = true; step = 1; }
        else step = Increase ? 1 : -1;
        Num += step;
        InnerSpeed = MaxOutLineWidth / Steps;
        if (!UseOut || Glow is null) return;
        float k = Speed * Num * 0.1f;
        Glow.SetColor(Material.ColorProperty, GlowColor.WithAlpha(k * Percent));
        Glow.SetColor(Material.EmissionProperty, GlowEmissionColor.WithAlpha(k));
        Glow.SetFloat(GlowInnerProperty, k);
    }

    protected override void OnDisable()
    {
        if (World.Exists(target) && G != null)
        {
            // Only the instance added here goes; whatever the renderer had before stays as it was.
            var list = target!.SharedMaterials;
            int at = -1;
            for (int i = list.Count - 1; i >= 0; i--)
                if (ReferenceEquals(list[i], G)) { at = i; break; }
            if (at == list.Count - 1) target.TruncateMaterials(at);
            else if (at >= 0)
            {
                var kept = new Material[list.Count - 1];
                for (int i = 0, k = 0; i < list.Count; i++) if (i != at) kept[k++] = list[i];
                target.SetSharedMaterials(kept);
            }
        }
        G = null;
        Glow = null;
        target = null;
    }
}
