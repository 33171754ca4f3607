namespace WardRounds.Engine.Rendering;

/// <summary>
/// Draws a mesh with one or more materials. The first material shades the mesh; each further one draws the same
/// mesh again on top (an appended glow material draws as a highlight shell). <see cref="Static"/> renderers are
/// merged per material into a few big meshes when the set of static renderers changes, so they must not move
/// often. Blend-shape weights (0..100 by index) are stored as given and morph the mesh where it has blend shapes.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    readonly List<Material> materials = new();
    readonly List<bool> instanced = new();
    float[] weights = [];
    Mesh? mesh;
    bool isStatic;
    Bounds worldBounds;
    int boundsTransformVersion = -1;
    Mesh? boundsMesh;
    RenderSystem? system;
    internal int registryIndex = -1;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            // Weights belong to the old mesh's shapes.
            if (weights.Length > 0) { weights = []; BlendShapeVersion++; }
            Changed();
        }
    }

    /// <summary>Part of the fixed scenery: merged with other static geometry of the same material.</summary>
    public bool Static
    {
        get => isStatic;
        set { if (isStatic == value) return; isStatic = value; system?.StaticsChanged(); }
    }

    /// <summary>Enabled, active and with something to draw.</summary>
    public bool Visible => IsActiveAndEnabled && mesh != null;

    /// <summary>Bumps when the weights change, so the desktop re-morphs only then.</summary>
    public int BlendShapeVersion { get; private set; }

    /// <summary>Bumps when the mesh or the material list changes.</summary>
    public int Version { get; private set; }

    // ---- materials ----

    public IReadOnlyList<Material> SharedMaterials => materials;

    /// <summary>The first material, shared with whoever else holds it. Setting it keeps the other slots.</summary>
    public Material? SharedMaterial
    {
        get => materials.Count > 0 ? materials[0] : null;
        set
        {
            if (value is null) { if (materials.Count > 0) { materials.RemoveAt(0); instanced.RemoveAt(0); Changed(); } return; }
            if (materials.Count == 0) { materials.Add(value); instanced.Add(false); }
            else { materials[0] = value; instanced[0] = false; }
            Changed();
        }
    }

    /// <summary>The first material as this renderer's own instance, copied from the shared one on first access.</summary>
    public Material Material
    {
        get
        {
            if (materials.Count == 0) { materials.Add(new Material("Default")); instanced.Add(true); Changed(); }
            return OwnInstance(0);
        }
        set { SharedMaterial = value; if (value != null) instanced[0] = true; }
    }

    /// <summary>Every slot as this renderer's own instance (copied on first access).</summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            for (int i = 0; i < materials.Count; i++) OwnInstance(i);
            return materials;
        }
    }

    public void SetSharedMaterials(params ReadOnlySpan<Material> list)
    {
        materials.Clear();
        instanced.Clear();
        foreach (var m in list) { materials.Add(m); instanced.Add(false); }
        Changed();
    }

    public void AddMaterial(Material material)
    {
        materials.Add(material);
        instanced.Add(false);
        Changed();
    }

    /// <summary>Drops every material slot from <paramref name="count"/> on.</summary>
    public void TruncateMaterials(int count)
    {
        count = Math.Max(0, count);
        if (count >= materials.Count) return;
        materials.RemoveRange(count, materials.Count - count);
        instanced.RemoveRange(count, instanced.Count - count);
        Changed();
    }

    Material OwnInstance(int slot)
    {
        if (!instanced[slot])
        {
            materials[slot] = new Material(materials[slot]);
            instanced[slot] = true;
            Changed();
        }
        return materials[slot];
    }

    // ---- blend shapes ----

    public int BlendShapeCount => mesh?.BlendShapeCount ?? 0;

    /// <summary>The weight last written, unchanged; 0 for indices never written or out of range.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)weights.Length ? weights[index] : 0f;

    /// <summary>Stores the weight as given (no clamping). Indices outside the mesh's shapes are ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)BlendShapeCount) return;
        if (weights.Length < BlendShapeCount) Array.Resize(ref weights, BlendShapeCount);
        if (weights[index] == weight) return;
        weights[index] = weight;
        BlendShapeVersion++;
    }

    public ReadOnlySpan<float> BlendShapeWeights => weights;

    /// <summary>True when some weight is non-zero on a mesh with blend shapes: the mesh must be morphed to draw.</summary>
    public bool IsMorphed
    {
        get
        {
            int n = Math.Min(weights.Length, BlendShapeCount);
            for (int i = 0; i < n; i++) if (weights[i] != 0f) return true;
            return false;
        }
    }

    // ---- bounds ----

    /// <summary>The world box of the mesh, recomputed only when the transform or mesh changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            int v = Transform.Version;
            if (v != boundsTransformVersion || boundsMesh != mesh)
            {
                worldBounds = mesh is null ? new Bounds(Transform.Position, Transform.Position) : mesh.Bounds.Transformed(Transform.LocalToWorld);
                boundsTransformVersion = v;
                boundsMesh = mesh;
            }
            return worldBounds;
        }
    }

    protected internal override void OnEnable()
    {
        system = Runtime.System<RenderSystem>();
        system.Add(this);
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
    }

    void Changed()
    {
        Version++;
        if (isStatic) system?.StaticsChanged();
    }
}
