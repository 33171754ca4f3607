using System.Runtime.InteropServices;
using WardRounds.Engine.Storage;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// Whether the window multisamples. A software rasterizer pays for every sample in CPU time (4x doubles a frame),
/// so by default only a graphics card multisamples. The stored setting <see cref="SettingKey"/> (1 on, 0 off) beats
/// the default and --msaa / --no-msaa beat both. Samples are chosen before the window opens, so the renderer seen
/// by the last run is remembered under <see cref="RendererKey"/>; one never seen opens without.
/// </summary>
public static class Multisampling
{
    public const string SettingKey = "Msaa";
    public const string RendererKey = "GlRenderer";

    static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software", "lavapipe", "basic render"];

    /// <summary>True for a GL renderer string that names a rasterizer running on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        SoftwareMarks.Any(mark => renderer.Contains(mark, StringComparison.OrdinalIgnoreCase));

    /// <summary>The choice for a renderer (null: not known yet), the stored setting and the command line.</summary>
    public static bool Choose(string? renderer, IStoredSettings settings, bool forceOn, bool forceOff)
    {
        if (forceOff) return false;
        if (forceOn) return true;
        if (settings.HasKey(SettingKey)) return settings.GetInt(SettingKey) != 0;
        return !string.IsNullOrEmpty(renderer) && !IsSoftware(renderer);
    }

    /// <summary>The renderer remembered from the last window, or null.</summary>
    public static string? Remembered(IStoredSettings settings) =>
        settings.HasKey(RendererKey) ? settings.GetString(RendererKey) : null;

    /// <summary>The current GL context's renderer string, or null when the GL library can't be asked.</summary>
    public static unsafe string? CurrentRenderer()
    {
        const uint GlRenderer = 0x1F01;
        foreach (string name in GlLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    static string[] GlLibraries =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
