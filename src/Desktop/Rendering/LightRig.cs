using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// Picks the lights the shader gets for what moves: the brightest directional light and the point lights nearest the
/// view. Merged statics carry their own room's lights (<see cref="StaticLighting"/>).
/// </summary>
sealed class LightRig
{
    readonly Vector4[] positions = new Vector4[LitShader.MaxPointLights];
    readonly Vector3[] colors = new Vector3[LitShader.MaxPointLights];
    readonly float[] scores = new float[LitShader.MaxPointLights];

    public void Apply(RenderSystem rs, Vector3 eye, Vector2 viewport, params ReadOnlySpan<LitShader> shaders)
    {
        int count = 0;
        var all = rs.Lights;
        for (int i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (!Shines(light)) continue;
            // Nearest edge of the light's reach first: a light whose sphere holds the camera always counts.
            float score = Vector3.Distance(light.Transform.Position, eye) - light.Range;
            if (count == scores.Length && score >= scores[^1]) continue;
            int slot = count < scores.Length ? count++ : scores.Length - 1;
            while (slot > 0 && scores[slot - 1] > score)
            {
                scores[slot] = scores[slot - 1]; positions[slot] = positions[slot - 1]; colors[slot] = colors[slot - 1];
                slot--;
            }
            scores[slot] = score;
            positions[slot] = new Vector4(light.Transform.Position, light.Range);
            colors[slot] = Rgb(light.Color) * light.Intensity;
        }
        var (sunDirection, sunColor) = Sun(rs);
        foreach (var shader in shaders)
            shader.SetFrame(viewport, Rgb(rs.AmbientColor), sunDirection, sunColor, positions.AsSpan(0, count), colors.AsSpan(0, count));
    }

    /// <summary>Whether a light is a point light that reaches anything.</summary>
    public static bool Shines(Light light) => light.Type == LightType.Point && light.Range > 0f && light.Intensity > 0f;

    /// <summary>The brightest directional light's direction and colour; none shines straight down in black.</summary>
    public static (Vector3 Direction, Vector3 Color) Sun(RenderSystem rs)
    {
        Light? sun = null;
        var all = rs.Lights;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Type == LightType.Directional && (sun is null || Strength(all[i]) > Strength(sun))) sun = all[i];
        return sun is null ? (-Vector3.UnitY, Vector3.Zero) : (sun.Transform.Forward, Rgb(sun.Color) * sun.Intensity);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    static float Strength(Light l) => l.Intensity * (l.Color.R + l.Color.G + l.Color.B);
}
