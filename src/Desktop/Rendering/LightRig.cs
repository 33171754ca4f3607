/*
 * Scans the scene's lights once per Apply call and hands LitShader.SetFrame one directional light
 * and a short list of point lights. The three arrays are parallel and reused between calls: a slot
 * describes one light, and the first count slots stay sorted by ascending score. Slots past count
 * may hold values from earlier frames, so just that prefix is passed on.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>Picks the lights the shader gets: the brightest directional light and the point lights nearest the view.</summary>
sealed class LightRig
{
    readonly Vector4[] positions = new Vector4[LitShader.MaxPointLights];
    readonly Vector3[] colors = new Vector3[LitShader.MaxPointLights];
    readonly float[] scores = new float[LitShader.MaxPointLights];

    public void Apply(LitShader shader, RenderSystem rs, Vector3 eye, Vector2 viewport)
    {
        Light? sun = null;
        int count = 0;
        var all = rs.Lights;
        for (int i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (light.Type == LightType.Directional)
            {
                if (sun is null || Strength(light) > Strength(sun)) sun = light;
                continue;
            }
            // The fragment shader divides by the range, so zero must not reach it.
            if (light.Range <= 0f || light.Intensity <= 0f) continue;
            // Nearest edge of the light's reach first: a light whose sphere holds the camera always counts.
            float score = Vector3.Distance(light.Transform.Position, eye) - light.Range;
            if (count == scores.Length && score >= scores[^1]) continue;
            // With 1, 3, 5, 7 stored, a score of 4 starts in the last slot, dropping 7; then 5
            // moves up, leaving 1, 3, 4, 5.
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
        // Without a sun the direction has no effect, since the black colour cancels its term.
        var sunDirection = sun?.Transform.Forward ?? -Vector3.UnitY;
        var sunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        shader.SetFrame(viewport, Rgb(rs.AmbientColor), sunDirection, sunColor, positions.AsSpan(0, count), colors.AsSpan(0, count));
    }

    static float Strength(Light l) => l.Intensity * (l.Color.R + l.Color.G + l.Color.B);
    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
