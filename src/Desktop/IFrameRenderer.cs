using WardRounds.Engine;

namespace WardRounds.Desktop;

/// <summary>One layer of the frame (the 3D scene, the UI). Created after the window opens, disposed before it closes.
/// Draw runs between BeginDrawing and EndDrawing.</summary>
public interface IFrameRenderer : IDisposable
{
    void Draw(Runtime runtime);
    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    int DrawCalls { get; }
}
