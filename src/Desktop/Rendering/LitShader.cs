using System.Numerics;
using Raylib_cs;
using WardRounds.Engine;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// The scene shader: instanced, lit per vertex by ambient (a little brighter from above), one directional light
/// and up to four point lights, or by the light baked into a merged static mesh; per fragment only material colour,
/// texture and vertex colour times that light, plus emission: a software rasterizer pays for every pixel's work.
/// With a shell width it instead draws the mesh inflated in screen space in a flat colour, for outlines and glow.
/// It comes in two builds of one source: the detailed one draws all of that, the plain one only untextured solid
/// surfaces, most of the screen, with a fragment stage that has nothing to interpolate or test but colour.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// The fragment source repeats this number as the literal size of its two point arrays, so
    /// change them together. LightRig sizes its arrays from the constant.
    /// </summary>
    public const int MaxPointLights = 4;

    static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        in mat4 instanceTransform;
        uniform mat4 viewProjection;
        uniform float shellWidth;
        uniform vec2 viewportSize;
        uniform int baked;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform vec4 paletteColors[{{MaterialPalette.MaxSize}}];
        uniform vec3 paletteEmissions[{{MaterialPalette.MaxSize}}];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        vec3 lightAt(vec3 position, vec3 n)
        {
            vec3 light = ambient * (0.9 + 0.1 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPositions[i].xyz - position;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointPositions[i].w, 0.0, 1.0);
                light += pointColors[i] * fall * fall * max(dot(n, d / max(dist, 1e-4)), 0.0);
            }
            return light;
        }
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Inverse transpose of rotation x scale without inverting: divide by the squared axis scales.
            mat3 linear = mat3(instanceTransform);
            vec3 inverseScale2 = 1.0 / max(vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2])), vec3(1e-12));
            fragTexCoord = vertexTexCoord;
            // A baked mesh carries its light where others carry their normal. Light and vertex colour multiply
            // before the material's colour and texture do, so one value is interpolated for both.
            vec3 light = baked != 0 ? vertexNormal : lightAt(world.xyz, normalize(linear * (vertexNormal * inverseScale2)));
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            // A palette chunk's texture coordinate holds its material's slot; colour and emission are applied here,
            // once per vertex, and the surface drawn white.
            if (baked == 2)
            {
                int slot = int(vertexTexCoord.x);
                fragColor = vec4(fragColor.rgb * paletteColors[slot].rgb + paletteEmissions[slot], fragColor.a * paletteColors[slot].a);
            }
            vec4 clip = viewProjection * world;
            if (shellWidth > 0.0)
            {
                vec2 dir = (viewProjection * vec4(linear * (vertexTangent.xyz * inverseScale2), 0.0)).xy;
                float len = length(dir);
                if (len > 1e-6) clip.xy += dir / len * shellWidth * 2.0 / viewportSize * clip.w;
            }
            gl_Position = clip;
        }
        """;

    const string FragmentSource = """
        in vec4 fragColor;
        uniform vec4 surfaceColor;
        uniform vec3 emission;
        out vec4 finalColor;
        #ifdef DETAILED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 textureScale;
        uniform int textured;
        uniform float shellWidth;
        #endif
        void main()
        {
        #ifdef DETAILED
            if (shellWidth > 0.0) { finalColor = surfaceColor; return; }
        #endif
            vec4 lit = fragColor * surfaceColor;
        #ifdef DETAILED
            if (textured != 0) lit *= texture(texture0, fragTexCoord * textureScale);
        #endif
            finalColor = vec4(lit.rgb + emission, clamp(lit.a, 0.0, 1.0));
        }
        """;

    readonly int viewProjection, surfaceColor, emission, textureScale, textured, shellWidth, viewportSize, baked;
    readonly int ambient, sunDirection, sunColor, pointCount, pointPositions, pointColors, paletteColors, paletteEmissions;
    int lastBaked = -1;

    LitShader(Shader shader)
    {
        Shader = shader;
        InstanceLocation = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        surfaceColor = Raylib.GetShaderLocation(shader, "surfaceColor");
        emission = Raylib.GetShaderLocation(shader, "emission");
        textureScale = Raylib.GetShaderLocation(shader, "textureScale");
        textured = Raylib.GetShaderLocation(shader, "textured");
        shellWidth = Raylib.GetShaderLocation(shader, "shellWidth");
        viewportSize = Raylib.GetShaderLocation(shader, "viewportSize");
        baked = Raylib.GetShaderLocation(shader, "baked");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        pointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
        pointColors = Raylib.GetShaderLocation(shader, "pointColors");
        paletteColors = Raylib.GetShaderLocation(shader, "paletteColors");
        paletteEmissions = Raylib.GetShaderLocation(shader, "paletteEmissions");
    }

    public Shader Shader { get; }
    /// <summary>First of the four attribute locations that carry an instance's model matrix.</summary>
    public int InstanceLocation { get; }

    /// <summary>
    /// The detailed build (textures and shells) or the plain one (untextured solids only); null when the driver
    /// rejects it (raylib then hands back its default shader).
    /// </summary>
    public static LitShader? Load(bool detailed)
    {
        string header = detailed ? "#version 330\n#define DETAILED\n" : "#version 330\n";
        var shader = Raylib.LoadShaderFromMemory(VertexSource, header + FragmentSource);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return new LitShader(shader);
        Log.Error(detailed ? "The scene shader did not compile; the 3D scene is not drawn."
            : "The plain scene shader did not compile; every surface draws with the detailed one.");
        return null;
    }

    /// <summary>Untextured surfaces skip the texture fetch, a real cost in software GL.</summary>
    public void SetSurface(Vector4 color, Vector3 emissionColor, Vector2 tiling, bool hasTexture)
    {
        Raylib.SetShaderValue(Shader, textured, hasTexture ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, surfaceColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emission, emissionColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, textureScale, tiling, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Whether the next draws are merged statics, whose light is baked (see <see cref="StaticLighting"/>), and the
    /// palette their slots index when they have one.
    /// </summary>
    public unsafe void SetBaked(bool isBaked, MaterialPalette? palette)
    {
        int mode = palette != null ? 2 : isBaked ? 1 : 0;
        // Every uniform written makes software GL validate the next draw again: skip what would not change.
        if (mode != lastBaked) Raylib.SetShaderValue(Shader, baked, mode, ShaderUniformDataType.Int);
        lastBaked = mode;
        if (palette is null || palette.Count == 0) return;
        fixed (Vector4* c = palette.Colors()) Raylib.SetShaderValueV(Shader, paletteColors, c, ShaderUniformDataType.Vec4, palette.Count);
        fixed (Vector3* e = palette.Emissions()) Raylib.SetShaderValueV(Shader, paletteEmissions, e, ShaderUniformDataType.Vec3, palette.Count);
    }

    /// <summary>0 draws the lit surface; more draws a flat shell that many pixels wider.</summary>
    public void SetShellWidth(float pixels) => Raylib.SetShaderValue(Shader, shellWidth, pixels, ShaderUniformDataType.Float);

    /// <summary>Makes this build the one the next draws use.</summary>
    public void Use() => Rlgl.EnableShader(Shader.Id);

    /// <summary>The view-projection matrix in raylib's convention.</summary>
    public void SetViewProjection(in Matrix4x4 matrix)
    {
        Use();
        Rlgl.SetUniformMatrix(viewProjection, matrix);
    }

    /// <summary>
    /// The two spans are parallel, one entry per light, and the count comes from the colours, so
    /// there must be at least as many positions. Each position carries its range in w, which must
    /// be above zero. The viewport is in pixels and is a divisor in the vertex shader, so neither
    /// side may be zero.
    /// </summary>
    public void SetFrame(Vector2 viewport, Vector3 ambientLight, Vector3 sunDir, Vector3 sunLight,
        ReadOnlySpan<Vector4> pointPositionsAndRanges, ReadOnlySpan<Vector3> pointLights)
    {
        Raylib.SetShaderValue(Shader, viewportSize, viewport, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunDirection, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, sunLight, ShaderUniformDataType.Vec3);
        int count = Math.Min(pointLights.Length, MaxPointLights);
        Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        // The zero count is already written, so the shader's loop does not run and old array
        // contents do no harm.
        if (count == 0) return;
        unsafe
        {
            fixed (Vector4* p = pointPositionsAndRanges) Raylib.SetShaderValueV(Shader, pointPositions, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = pointLights) Raylib.SetShaderValueV(Shader, pointColors, c, ShaderUniformDataType.Vec3, count);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
