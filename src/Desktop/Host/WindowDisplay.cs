using Raylib_cs;
using WardRounds.Engine.Storage;
using WardRounds.Game.Settings;

namespace WardRounds.Desktop.Host;

/// <summary>
/// Keeps the window as the stored display settings say (windowed, borderless or fullscreen; the windowed size;
/// vsync), applying a change on the frame after it was stored. The window opens windowed at the default size with
/// vsync, so a stored value that differs takes effect on the first frame. F11 and Alt+Enter switch the stored mode.
/// </summary>
sealed class WindowDisplay
{
    WindowMode mode = WindowMode.Windowed;
    int width = WindowLoop.DefaultWidth;
    bool vsync = true;

    /// <summary>Between windowed and borderless, stored like a change on the settings screen.</summary>
    public static void Toggle(IStoredSettings settings) => GameSettings.DisplayMode.Write(settings,
        (int)(GameSettings.DisplayMode.Read(settings) == (int)WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed));

    public void Update(IStoredSettings settings)
    {
        var wantedMode = (WindowMode)GameSettings.DisplayMode.Read(settings);
        int wantedWidth = GameSettings.WindowWidth.Read(settings);
        bool wantedSync = GameSettings.VSync.Read(settings) != 0;
        if (wantedSync != vsync)
        {
            vsync = wantedSync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wantedMode == mode && wantedWidth == width) return;
        Leave(mode);
        mode = wantedMode;
        width = wantedWidth;
        if (mode != WindowMode.Borderless) Raylib.SetWindowSize(width, width * 9 / 16);
        if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (mode == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
    }

    static void Leave(WindowMode current)
    {
        if (current == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (current == WindowMode.Fullscreen && Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }
}
