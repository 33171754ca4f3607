using System.Numerics;
using Raylib_cs;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using EngineMesh = WardRounds.Engine.Rendering.Mesh;
using EngineMaterial = WardRounds.Engine.Rendering.Material;
using EngineTexture = WardRounds.Engine.Rendering.Texture2D;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// Draws the runtime's scene through the main camera: static geometry merged per material, equal dynamic props
/// instanced, everything culled by world bounds, then blended draws (fades, glass, glow shells, outlines) back to
/// front. Engine space is left-handed; the projection alone turns it into GL's clip space (see
/// <see cref="ClipSpace"/>), so what is at +x in the engine is on the right of the screen.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    const int IdleFramesBeforeEvict = 300;
    const int CullFront = 0, CullBack = 1;

    // Plain draws the untextured solids, most of the screen; detailed draws textures, blends and shells.
    readonly LitShader? detailed, plain;
    readonly InstancedDrawer drawer = new();
    readonly uint whiteTexture = Rlgl.GetTextureIdDefault();
    readonly FrameCache<EngineMesh, GpuMesh> meshes = new(m => GpuMesh.Upload(m, dynamic: false), m => m.Unload());
    readonly FrameCache<EngineTexture, GpuTexture> textures = new(GpuTexture.Upload, t => t.Unload());
    readonly FrameCache<MeshRenderer, MorphedMesh> morphs = new(MorphedMesh.Create, m => m.Gpu.Unload());
    readonly StaticBatches statics = new();
    readonly DrawQueue queue = new();
    readonly LightRig lights = new();
    readonly List<MeshRenderer> outlined = new();
    readonly EngineMaterial fallbackMaterial = new("Default");
    int frame, evictAt = -1, sceneStart;
    ScissorRect scissor;
    Scene? drawnScene;

    /// <summary>Needs an open window: it compiles the shader.</summary>
    public SceneRenderer()
    {
        detailed = LitShader.Load(detailed: true);
        if (detailed != null) plain = LitShader.Load(detailed: false) ?? detailed;
    }

    public int DrawCalls { get; private set; }

    /// <summary>
    /// Off, everything the frustum keeps is drawn, whole: for comparing against culling by rooms. The rooms still
    /// shape how the static geometry is merged and lit.
    /// </summary>
    public bool CullsByRoom { get; set; } = true;

    public void Draw(Runtime runtime)
    {
        frame++;
        DrawCalls = 0;
        var rs = runtime.System<RenderSystem>();
        var camera = rs.MainCamera;
        if (camera is null || detailed is null || plain is null)
        {
            Raylib.ClearBackground(ToRaylib(rs.FallbackClearColor));
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.ClearColor));

        var viewport = new Vector2(MathF.Max(1, Raylib.GetScreenWidth()), MathF.Max(1, Raylib.GetScreenHeight()));
        float aspect = viewport.X / viewport.Y;
        var eye = camera.Transform.Position;
        statics.Refresh(rs, fallbackMaterial);
        // A new scene's meshes and textures go up before its first frame, not at first sight while it plays (a hitch
        // and garbage as the walk brings each into view). They stay while it plays; a while after the next scene
        // loads, what that one has not used goes.
        if (runtime.Scenes.Active != drawnScene)
        {
            drawnScene = runtime.Scenes.Active;
            sceneStart = frame;
            evictAt = frame + IdleFramesBeforeEvict;
            Prepare();
        }
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        var zones = rs.Visibility;
        // Null, or a camera outside every room, draws all that the frustum keeps.
        if (zones != null && (!CullsByRoom || !zones.Compute(eye, viewProjection))) zones = null;
        Collect(rs, new Frustum(viewProjection), eye, zones, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        queue.Sort();
        drawer.Upload(queue.Transforms);

        BeginScene(camera, aspect, detailed, plain);
        lights.Apply(rs, eye, viewport, detailed, plain);
        DrawSolid(detailed, plain);
        DrawBlended(detailed);
        EndScene();

        if (frame == evictAt) EvictIdle();
    }

    void Collect(RenderSystem rs, in Frustum frustum, Vector3 eye, VisibilityMap? zones, int width, int height)
    {
        queue.Clear();
        var identity = Matrix4x4.Identity;
        // Index loops: foreach over the read-only list interfaces would box an enumerator every frame.
        var chunks = statics.Chunks;
        for (int i = 0; i < chunks.Count; i++)
            if (frustum.Intersects(chunks[i].Bounds) && (zones is null || zones.MayShow(chunks[i].Zone, chunks[i].Bounds)))
                queue.Add(chunks[i].Mesh, chunks[i].Material, identity, chunks[i].Bounds, eye, background: true, chunks[i].Palette,
                    ClipOf(zones, chunks[i].Zone, width, height));

        var renderers = rs.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var materials = r.SharedMaterials;
            int firstSlot = StaticBatches.IsMerged(r) ? 1 : 0, slots = Math.Max(materials.Count, 1);
            if (!r.Visible || firstSlot >= slots) continue;
            // Resolved before culling, so what is only out of view stays uploaded and is not evicted.
            var mesh = MeshOf(r, out var morph);
            var bounds = r.WorldBounds;
            if (mesh is null || !frustum.Intersects(bounds) || (zones != null && !zones.MayShow(bounds))) continue;
            morph?.Refresh(r);
            var model = r.Transform.LocalToWorld;
            for (int slot = firstSlot; slot < slots; slot++)
                queue.Add(mesh, slot < materials.Count ? materials[slot] : fallbackMaterial, model, bounds, eye);
        }

        var outlines = rs.Outlines;
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            outline.GameObject.GetComponentsInChildren(outlined);
            foreach (var r in outlined)
            {
                if (!r.Visible) continue;
                var bounds = r.WorldBounds;
                if (frustum.Intersects(bounds) && (zones is null || zones.MayShow(bounds)) && MeshOf(r, out _) is { } mesh)
                    queue.AddOutline(mesh, r.Transform.LocalToWorld, outline.Color, outline.Width, bounds, eye);
            }
            outlined.Clear();
        }
    }

    /// <summary>
    /// A room seen only through doorways shows only within their rectangle on screen: clipped to it, its hidden walls
    /// and floors cost no rasterising behind the walls in front (which would otherwise reject them pixel by pixel).
    /// </summary>
    static ScissorRect ClipOf(VisibilityMap? zones, int zone, int width, int height)
    {
        if (zones is null || !zones.TryGetScreenRect(zone, out var ndc)) return default;
        return ScissorRect.FromNdc(ndc, width, height);
    }

    /// <summary>The GPU mesh to draw the renderer with; for a morphing renderer its own copy, re-morphed by the caller.</summary>
    GpuMesh? MeshOf(MeshRenderer r, out MorphedMesh? morph)
    {
        morph = null;
        if (!r.IsMorphed) return meshes.Get(r.Mesh!, frame);
        morph = morphs.Get(r, frame);
        if (morph != null && morph.Source != r.Mesh)
        {
            morphs.Remove(r);
            morph = morphs.Get(r, frame);
        }
        return morph?.Gpu;
    }

    // The scene draws with its own matrices and buffers; raylib's batch (UI) is flushed before and untouched after.
    static void BeginScene(Camera camera, float aspect, params ReadOnlySpan<LitShader> shaders)
    {
        var (near, far) = camera.ClipRange;
        var projection = ClipSpace.Perspective(camera.FieldOfViewRadians, Camera.SaneAspect(aspect), near, far);
        Rlgl.DrawRenderBatchActive();
        var viewProjection = Matrix4x4.Transpose(camera.ViewMatrix * projection);
        foreach (var shader in shaders)
        {
            shader.SetViewProjection(viewProjection);
            shader.SetShellWidth(0f);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    static void EndScene()
    {
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    void DrawSolid(LitShader detailedShader, LitShader plainShader)
    {
        // Blending costs a framebuffer read per pixel in software GL; solid draws have nothing to blend.
        Rlgl.DisableColorBlend();
        var items = queue.Solid;
        for (int start = 0; start < items.Length;)
        {
            ref readonly var first = ref items[start];
            int end = start + 1;
            while (end < items.Length && items[end].Mesh == first.Mesh && items[end].Material == first.Material && items[end].Clip == first.Clip) end++;
            Scissor(first.Clip);
            var lit = first.Material!.MainTexture is null ? plainShader : detailedShader;
            lit.Use();
            lit.SetBaked(first.Baked, first.Palette);
            Submit(lit, first.Mesh, SetSurface(lit, first.Material), start, end - start);
            start = end;
        }
        Scissor(default);
        Rlgl.EnableColorBlend();
    }

    void Scissor(ScissorRect clip)
    {
        if (clip == scissor) return;
        scissor = clip;
        if (!clip.IsSet)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
    }

    void DrawBlended(LitShader lit)
    {
        var items = queue.Blended;
        if (items.IsEmpty) return;
        lit.Use();
        int first = queue.Solid.Length;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Pass == DrawPass.Lit)
            {
                lit.SetShellWidth(0f);
                lit.SetBaked(item.Baked, item.Palette);
                Submit(lit, item.Mesh, SetSurface(lit, item.Material!), first + i, 1);
                continue;
            }
            // Shells show their back faces pushed out past the silhouette.
            Rlgl.SetBlendMode(item.Pass == DrawPass.Glow ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetCullFace(CullFront);
            lit.SetShellWidth(MathF.Max(item.ShellWidth, 0.5f));
            lit.SetBaked(false, null);
            lit.SetSurface(item.ShellColor, Vector3.Zero, Vector2.One, hasTexture: false);
            Submit(lit, item.Mesh, whiteTexture, first + i, 1);
            Rlgl.SetCullFace(CullBack);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Sets the material's uniforms and returns the texture to bind.</summary>
    uint SetSurface(LitShader lit, EngineMaterial m)
    {
        var c = m.Color; var e = m.EmissionColor;
        var texture = m.MainTexture is { } t ? textures.Get(t, frame) : null;
        lit.SetSurface(c.ToVector4(), new Vector3(e.R, e.G, e.B), m.TextureScale, texture != null);
        return texture?.Native.Id ?? whiteTexture;
    }

    void Submit(LitShader lit, GpuMesh mesh, uint texture, int first, int count)
    {
        drawer.Draw(lit, mesh, texture, first, count);
        DrawCalls++;
    }

    /// <summary>
    /// Uploads what the scene's renderers, shown or not yet, draw with: their own meshes (merged ones draw from their chunk), a morphing
    /// one's own copy, and textures; and makes room in the queue for all of them drawn at once.
    /// </summary>
    void Prepare()
    {
        // Inactive ones too: what a step shows later would otherwise go up the moment it appears.
        var renderers = World.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        int draws = statics.Chunks.Count;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var materials = r.SharedMaterials;
            draws += Math.Max(materials.Count, 1);
            if (r.IsMorphed) morphs.Get(r, frame);
            else if (r.Mesh != null && !(StaticBatches.IsMerged(r) && materials.Count <= 1)) meshes.Get(r.Mesh, frame);
            for (int m = 0; m < materials.Count; m++)
                if (materials[m]?.MainTexture is { } texture) textures.Get(texture, frame);
        }
        queue.Reserve(draws);
    }

    /// <summary>Releases what has not been drawn since the scene began.</summary>
    void EvictIdle()
    {
        int idle = frame - sceneStart;
        meshes.EvictIdle(frame, idle);
        textures.EvictIdle(frame, idle);
        morphs.EvictIdle(frame, idle);
    }

    static Raylib_cs.Color ToRaylib(WardRounds.Engine.Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        morphs.Dispose();
        textures.Dispose();
        drawer.Dispose();
        if (plain != detailed) plain?.Dispose();
        detailed?.Dispose();
    }
}
