using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>
/// Paints a head-and-shoulders picture of a character from its own parts, seen face on: every part near the head
/// is laid down far to near as the shape of its mesh (spheres as shaded ovals, capsules as rounded bars, boxes as
/// blocks) in its material's colour, so hair, caps, long hair, bibs and clothes show as the model wears them.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 128;
    /// <summary>Heads' heights across the picture, so a child's portrait frames the face as an adult's does.</summary>
    const float Window = 1.85f;
    /// <summary>How far below the head's centre the picture is centred, in heads, so the shoulders show.</summary>
    const float Drop = 0.25f;
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, 0.5f, 0.77f));
    /// <summary>The neck sits in the shadow of the chin; lit as brightly as the face it reads as a second chin.</summary>
    const float ChinShadow = 0.72f;

    /// <summary>
    /// The picture of <paramref name="person"/>, or null when it has no part named "Head". Parts switched off within
    /// the person count only with <paramref name="includeHidden"/> (the player's own body, left undrawn while seen
    /// from its own eyes); whether the person itself is active does not matter, so a level can be painted while it
    /// loads inactive.
    /// </summary>
    public static PixelImage? Paint(GameObject person, bool includeHidden)
    {
        var parts = new List<MeshRenderer>();
        person.GetComponentsInChildren(parts, includeInactive: true);
        if (!includeHidden) parts.RemoveAll(p => HiddenWithin(p.GameObject, person));
        var head = parts.Find(static p => p.GameObject.Name == "Head" && p.Mesh != null);
        if (head is null) return null;

        var h = head.Transform;
        float headHeight = Vector3.TransformNormal(Vector3.UnitY, h.LocalToWorld).Length() * head.Mesh!.Bounds.Size.Y;
        var view = new View(h.Position - h.Up * (Drop * headHeight), -h.Right, h.Up, h.Forward, Size / (Window * headHeight));
        var shapes = new List<Shape>(parts.Count);
        foreach (var part in parts)
            if (part.Mesh is { } mesh && part.SharedMaterial is { } material && view.Project(part, mesh) is { } box)
                shapes.Add(new Shape(box, mesh.Name, Shaded(ColourOf(material), part.GameObject.Name == "Neck" ? ChinShadow : 1f)));
        // Far to near: the centre's depth decides, the front face's breaks ties (eyes over the face, hair behind it).
        shapes.Sort(static (a, b) => a.Box.Order.CompareTo(b.Box.Order));

        var image = new PixelImage(Size, Size);
        Fill(image, UiTheme.AccentLight);
        foreach (var shape in shapes) shape.Draw(image);
        return image;
    }

    /// <summary>A grey head and shoulders, for a speaker with no model to paint.</summary>
    public static PixelImage Silhouette()
    {
        var image = new PixelImage(Size, Size);
        Fill(image, UiTheme.AccentLight);
        var grey = Color.Hex(0x9AA5AD);
        new Shape(new Box(18, 86, 110, 150, 0), "Sphere", grey).Draw(image);
        new Shape(new Box(40, 22, 88, 84, 0), "Sphere", grey).Draw(image);
        return image;
    }

    static bool HiddenWithin(GameObject part, GameObject person)
    {
        for (var o = part; o != person; o = o.Transform.Parent!.GameObject)
            if (!o.ActiveSelf) return true;
        return false;
    }

    static void Fill(PixelImage image, Color c)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) image.SetPixel(x, y, c);
    }

    /// <summary>The material's colour, tinted by its texture's average where it has one (the player's coat).</summary>
    static Color ColourOf(Material material)
    {
        var c = material.Color;
        if (material.MainTexture is not { } texture || texture.Pixels.Length < 4) return c;
        var px = texture.Pixels;
        float r = 0, g = 0, b = 0;
        int n = px.Length / 4;
        for (int i = 0; i < px.Length; i += 4) { r += px[i]; g += px[i + 1]; b += px[i + 2]; }
        float k = 1f / (255f * n);
        return new Color(c.R * r * k, c.G * g * k, c.B * b * k);
    }

    static Color Shaded(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    /// <summary>A part's box on the picture in pixels, and its order far to near.</summary>
    readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY, float Order);

    /// <summary>The face-on view: a centre, the viewer's right, up and towards-the-viewer directions, and its scale.</summary>
    readonly record struct View(Vector3 Centre, Vector3 Right, Vector3 Up, Vector3 Toward, float PixelsPerMetre)
    {

        public Box? Project(MeshRenderer part, Mesh mesh)
        {
            var b = mesh.Bounds;
            var world = part.Transform.LocalToWorld;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, front = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var d = Vector3.Transform(corner, world) - Centre;
                float x = Size * 0.5f + Vector3.Dot(d, Right) * PixelsPerMetre;
                float y = Size * 0.5f - Vector3.Dot(d, Up) * PixelsPerMetre;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
                front = MathF.Max(front, Vector3.Dot(d, Toward));
            }
            if (maxX < 0 || maxY < 0 || minX > Size || minY > Size) return null;
            float centre = Vector3.Dot(Vector3.Transform(b.Center, world) - Centre, Toward);
            return new Box(minX, minY, maxX, maxY, centre + 0.25f * front);
        }
    }

    /// <summary>One part as painted: an oval for a sphere, a rounded bar for a capsule, a block for anything else.</summary>
    readonly record struct Shape(Box Box, string Mesh, Color Colour)
    {
        public void Draw(PixelImage image)
        {
            float cx = (Box.MinX + Box.MaxX) * 0.5f, cy = (Box.MinY + Box.MaxY) * 0.5f;
            float rx = MathF.Max((Box.MaxX - Box.MinX) * 0.5f, 0.5f), ry = MathF.Max((Box.MaxY - Box.MinY) * 0.5f, 0.5f);
            // Small parts (eyes, a mouth) stay flat and unlined, or they turn to mud.
            bool lined = MathF.Min(rx, ry) > 3f;
            int x0 = Math.Max(0, (int)MathF.Floor(Box.MinX)), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(Box.MaxX));
            int y0 = Math.Max(0, (int)MathF.Floor(Box.MinY)), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(Box.MaxY));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
                    if (Coverage(u, v, rx, ry) is not { } hit) continue;
                    float shade = lined && hit.EdgePixels < 1.3f ? 0.62f : 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(hit.Normal, Light));
                    image.SetPixel(x, y, Shaded(Colour, shade));
                }
        }

        /// <summary>Whether (u, v), in the box's half-sizes, is on the shape; its surface normal and distance to the edge in pixels.</summary>
        (Vector3 Normal, float EdgePixels)? Coverage(float u, float v, float rx, float ry)
        {
            switch (Mesh)
            {
                case "Sphere":
                {
                    float d = u * u + v * v;
                    if (d > 1) return null;
                    return (new Vector3(u, -v, MathF.Sqrt(1 - d)), (1 - MathF.Sqrt(d)) * MathF.Min(rx, ry));
                }
                case "Capsule":
                {
                    // A bar with round ends, the short side its radius, shaded round only across it (a neck, an arm).
                    bool tall = ry >= rx;
                    float r = tall ? rx : ry, along = (tall ? MathF.Abs(v) * ry : MathF.Abs(u) * rx) - ((tall ? ry : rx) - r);
                    float across = (tall ? u * rx : v * ry) / r;
                    float capped = MathF.Max(0, along) / r;
                    float d = MathF.Sqrt(across * across + capped * capped);
                    if (d > 1) return null;
                    var n = tall ? new Vector3(across, 0, 0) : new Vector3(0, -across, 0);
                    n.Z = MathF.Sqrt(MathF.Max(0, 1 - across * across));
                    return (n, (1 - d) * r);
                }
                default:
                {
                    if (MathF.Abs(u) > 1 || MathF.Abs(v) > 1) return null;
                    float edge = MathF.Min((1 - MathF.Abs(u)) * rx, (1 - MathF.Abs(v)) * ry);
                    return (Vector3.Normalize(new Vector3(-0.1f, 0.25f - 0.2f * v, 1)), edge);
                }
            }
        }
    }
}
