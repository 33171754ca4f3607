using System.Numerics;
using System.Text;
using Raylib_cs;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using Rect = WardRounds.Engine.UI.Rect;

namespace WardRounds.Desktop.Ui;

/// <summary>
/// Draws every active canvas over the 3D frame, bottom canvas first and each tree in hierarchy order, so what is
/// drawn last is what the pointer hits first. Masks become scissor rects; canvas-group alpha multiplies down the
/// tree; pressable buttons with a key hint get a small badge at their top-right corner, naming the key bound on the
/// device in use. One graphic per object is drawn.
/// </summary>
public sealed class UiRenderer : IFrameRenderer, IUiVisitor
{
    static readonly Engine.Color HintFill = Engine.Color.Hex(0x1E2A32, 0.88f);
    const float HintSize = UiTheme.SmallSize;

    readonly DrawBatches batches = new();
    readonly FontFaces faces;
    readonly SpriteAtlas sprites;
    readonly ShapePainter shapes;
    readonly TextPainter text;
    readonly DesktopTextMeasurer measurer;
    readonly Dictionary<string, (byte[] Bytes, float Width)> hints = new();
    Rect? scissor;
    int screenWidth, screenHeight;
    Runtime? runtime;
    Scene? prepared;

    /// <param name="assetDirectory">The folder holding Fonts/ and Sprites/ (the build output's Assets).</param>
    public UiRenderer(string assetDirectory)
    {
        faces = new FontFaces(Path.Combine(assetDirectory, "Fonts"));
        sprites = new SpriteAtlas(Path.Combine(assetDirectory, "Sprites"));
        shapes = new ShapePainter(batches);
        text = new TextPainter(faces, batches);
        measurer = new DesktopTextMeasurer(faces);
    }

    public UiRenderer() : this(Path.Combine(AppContext.BaseDirectory, "Assets")) { }

    /// <summary>Text measurement with the font the UI is drawn in; set on each runtime's UI system when drawing.</summary>
    public ITextMeasurer Measurer => measurer;

    public int DrawCalls { get; private set; }

    public void Draw(Runtime runtime)
    {
        batches.Reset();
        if (runtime.TryGetSystem<UiSystem>(out var ui))
        {
            ui.TextMeasurer = Measurer;
            this.runtime = runtime;
            screenWidth = runtime.ScreenWidth;
            screenHeight = runtime.ScreenHeight;
            if (runtime.Scenes.Active != prepared) Prepare(runtime.Scenes.Active, ui.TextScale);
            // Fans wind either way; culling is for the 3D pass. Culling applies when the batch is drawn, not when
            // vertices are queued, so the UI's batch is drawn before culling comes back.
            Rlgl.DisableBackfaceCulling();
            ui.Walk(this);
            Clip(null);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            sprites.EndFrame();
        }
        DrawCalls = batches.Count;
    }

    bool IUiVisitor.Visit(in UiNode node)
    {
        var o = node.Object;
        if (o.GetComponent<Graphic>() is { IsActiveAndEnabled: true } g)
        {
            Clip(g is InputBlocker ? null : node.Clip);
            var color = ShapePainter.ToRaylib(g.DisplayColor, node.Alpha);
            switch (g)
            {
                case UIImage image: DrawImage(image, node, color); break;
                case UIText label: text.Draw(label, node.Frame, node.Canvas.ScaleFor(screenWidth, screenHeight), color); break;
                case InputBlocker: shapes.Fill(new Rect(0, 0, screenWidth, screenHeight), Engine.UI.Shape.Rect, 0, color); break;
            }
        }
        // A button that cannot be pressed now names no key; the others name the key of the device in use.
        if (o.GetComponent<UIButton>() is { KeyHint.Length: > 0, IsActiveAndEnabled: true, Interactable: true } button
            && KeyHints.Label(button.KeyHint, runtime!) is { } key)
            DrawKeyHint(key, node, node.Alpha * button.Tint.A);
        return true;
    }

    /// <summary>
    /// Once a scene, in its first frame: the faces, text buffers and key badges of every label and button it holds,
    /// shown or not, so a panel's first showing mid-level draws without making them.
    /// </summary>
    void Prepare(Scene scene, float textScale)
    {
        prepared = scene;
        measurer.Prepare();
        foreach (var label in World.FindObjectsOfType<UIText>(includeInactive: true))
            if (label.GameObject.GetComponentInParent<Canvas>() is { } canvas)
                text.Prepare(label, canvas.ScaleFor(screenWidth, screenHeight), textScale);
        foreach (var button in World.FindObjectsOfType<UIButton>(includeInactive: true))
            if (button.KeyHint is { Length: > 0 } hint && KeyHints.Label(hint, runtime!) is { } key
                && button.GameObject.GetComponentInParent<Canvas>() is { } canvas)
            {
                Badge(key);
                faces.Get(HintSize * canvas.ScaleFor(screenWidth, screenHeight), bold: true);
            }
    }

    void DrawImage(UIImage image, in UiNode node, Raylib_cs.Color color)
    {
        var r = node.Frame.ScreenRect;
        float px = node.Frame.PixelScale;
        float radius = image.CornerRadius * px;
        if (image.Shadow is { } shadow)
        {
            // A pressed control sits closer to the surface: half the shadow.
            if (image.State == SelectionState.Pressed) shadow = shadow with { Offset = shadow.Offset * 0.4f, Softness = shadow.Softness * 0.6f };
            shapes.Shadow(r, image.Shape, radius, shadow, px, node.Alpha * image.DisplayColor.A);
        }
        if (image.Sprite is { } sprite && sprites.TryGet(sprite, out var texture))
            shapes.Sprite(r, image.Shape, radius, texture, sprite.Region, image.Fill, image.FillAmount, image.PreserveAspect, color);
        else
            shapes.FillPart(r, image.Shape, radius, image.Fill, image.FillAmount, color);
        shapes.Outline(r, image.Shape, radius, image.OutlineWidth * px, ShapePainter.ToRaylib(image.OutlineColor, node.Alpha));
    }

    (byte[] Bytes, float Width) Badge(string hint)
    {
        if (hints.TryGetValue(hint, out var entry)) return entry;
        var bytes = new byte[Encoding.UTF8.GetByteCount(hint) + 1];
        Encoding.UTF8.GetBytes(hint, bytes);
        return hints[hint] = (bytes, Measurer.MeasureWidth(hint, 1, bold: true));
    }

    void DrawKeyHint(string hint, in UiNode node, float alpha)
    {
        var entry = Badge(hint);
        float scale = node.Canvas.ScaleFor(screenWidth, screenHeight);
        float px = HintSize * scale;
        float w = MathF.Max(px * 1.5f, entry.Width * px + px * 0.9f), h = px * 1.5f;
        var r = node.Frame.ScreenRect;
        var badge = new Rect(r.Right - w * 0.75f, r.Y - h * 0.25f, w, h);
        Clip(node.Clip);
        shapes.Fill(badge, Engine.UI.Shape.RoundedRect, h * 0.3f, ShapePainter.ToRaylib(HintFill, alpha));
        text.DrawCentred(entry.Bytes, entry.Width * px, badge, px, bold: true, ShapePainter.ToRaylib(UiTheme.OnDark, alpha));
    }

    void Clip(Rect? clip)
    {
        if (clip == scissor) return;
        if (scissor != null) Raylib.EndScissorMode();
        scissor = clip;
        batches.Break();
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    public void Dispose()
    {
        sprites.Dispose();
        faces.Dispose();
    }
}
