using System.Runtime.InteropServices;

namespace WardRounds.Render.Bench;

/// <summary>glFinish: blocks until GL has drawn everything issued so far, so a part's time includes its pixels.</summary>
static unsafe class GlFinish
{
    static readonly delegate* unmanaged<void> finish = Load();

    public static void Wait()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }

    static delegate* unmanaged<void> Load()
    {
        foreach (string name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll" })
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var export))
                return (delegate* unmanaged<void>)export;
        return null;
    }
}
