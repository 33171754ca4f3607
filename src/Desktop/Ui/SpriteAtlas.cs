using System.Runtime.InteropServices;
using Raylib_cs;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Desktop.Ui;

/// <summary>
/// GPU textures for UI sprites: procedural pixels are uploaded on first use and re-uploaded when their version
/// changes; named sprites load from Assets/Sprites/NAME.png once. A missing picture is logged once and the image is
/// drawn as its plain shape instead. Procedural textures no longer drawn for a while are released, so pictures
/// made per level (portraits, thumbnails) do not pile up on the GPU.
/// </summary>
sealed class SpriteAtlas : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    sealed class Entry { public Texture2D Texture; public int Version; public bool Valid; public long LastUsed; }

    readonly string spriteDirectory;
    readonly Dictionary<Sprite, Entry> bySprite = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, Entry> byName = new();
    readonly List<Sprite> stale = new();
    long frame;

    public SpriteAtlas(string spriteDirectory) { this.spriteDirectory = spriteDirectory; }

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        var entry = sprite.Pixels is null ? Named(sprite.Name) : Procedural(sprite);
        entry.LastUsed = frame;
        texture = entry.Texture;
        return entry.Valid;
    }

    /// <summary>Called once per drawn frame; now and then releases procedural textures nobody drew lately.</summary>
    public void EndFrame()
    {
        if (++frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (sprite, e) in bySprite)
            if (frame - e.LastUsed > UnusedFramesBeforeRelease) stale.Add(sprite);
        foreach (var sprite in stale)
        {
            Raylib.UnloadTexture(bySprite[sprite].Texture);
            bySprite.Remove(sprite);
        }
        stale.Clear();
    }

    Entry Procedural(Sprite sprite)
    {
        if (!bySprite.TryGetValue(sprite, out var e))
        {
            e = new Entry { Texture = Upload(sprite.Pixels!), Version = sprite.Version, Valid = true };
            bySprite[sprite] = e;
        }
        else if (e.Version != sprite.Version)
        {
            e.Version = sprite.Version;
            Raylib.UpdateTexture(e.Texture, sprite.Pixels!.Rgba);
        }
        return e;
    }

    Entry Named(string name)
    {
        if (byName.TryGetValue(name, out var e)) return e;
        var path = Path.Combine(spriteDirectory, name + ".png");
        e = new Entry();
        if (File.Exists(path))
        {
            e.Texture = Raylib.LoadTexture(path);
            e.Valid = Raylib.IsTextureValid(e.Texture);
            if (e.Valid) Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
        }
        if (!e.Valid) Log.Warning($"UI sprite '{name}' not found in {spriteDirectory}; drawing its shape instead.");
        byName[name] = e;
        return e;
    }

    static unsafe Texture2D Upload(PixelImage pixels)
    {
        var handle = GCHandle.Alloc(pixels.Rgba, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally { handle.Free(); }
    }

    public void Dispose()
    {
        foreach (var e in bySprite.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in byName.Values) if (e.Valid) Raylib.UnloadTexture(e.Texture);
        bySprite.Clear();
        byName.Clear();
    }
}
