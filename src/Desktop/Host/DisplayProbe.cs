using System.Runtime.InteropServices;

namespace WardRounds.Desktop.Host;

/// <summary>
/// Checks that a window can be opened before raylib tries: without an X display its window creation crashes the
/// process instead of failing. Other systems always have a desktop, so they are not checked.
/// </summary>
public static unsafe class DisplayProbe
{
    const string X11 = "libX11.so.6";

    /// <summary>
    /// A connection to the display, or null with the reason. Keep it open until the window exists: an X server with
    /// no clients left resets, and a window opened during the reset fails.
    /// </summary>
    public static IDisposable? Connect(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new NoConnection();
        if (!NativeLibrary.TryLoad(X11, out nint library))
        {
            reason = "the X11 client library (libX11) is not installed";
            return null;
        }
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        nint display = open(0);
        if (display != 0) return new X11Connection(library, display);

        NativeLibrary.Free(library);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        reason = string.IsNullOrEmpty(name) ? "DISPLAY is not set" : $"the X display '{name}' does not answer";
        return null;
    }

    /// <summary><see cref="Connect"/> on a worker, for a caller with other work to do meanwhile.</summary>
    public static Task<(IDisposable? Display, string Reason)> ConnectInBackground() =>
        Task.Run(() => (Connect(out string reason), reason));

    sealed class X11Connection(nint library, nint display) : IDisposable
    {
        bool closed;

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            close(display);
            NativeLibrary.Free(library);
        }
    }

    sealed class NoConnection : IDisposable
    {
        public void Dispose() { }
    }
}
