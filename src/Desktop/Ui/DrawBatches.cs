namespace WardRounds.Desktop.Ui;

/// <summary>
/// Counts the draw calls the UI causes: raylib batches quads until the texture or the scissor changes, so each switch
/// starts a new call.
/// </summary>
sealed class DrawBatches
{
    uint texture;

    public int Count { get; private set; }

    public void Use(uint textureId)
    {
        if (textureId == texture) return;
        texture = textureId;
        Count++;
    }

    /// <summary>Something (a scissor change) flushed the batch; the next quad starts a new call.</summary>
    public void Break() => texture = 0;

    public void Reset() { Count = 0; texture = 0; }
}
