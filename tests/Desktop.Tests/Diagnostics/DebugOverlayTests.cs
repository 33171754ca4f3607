/*
 * Checks the overlay's text and that formatting it again allocates nothing.
 */
using System.Text;
using WardRounds.Desktop.Diagnostics;

namespace WardRounds.Desktop.Tests.Diagnostics;

public class DebugOverlayTests
{
    [Fact]
    public void RefreshingTheTextAllocatesNothing()
    {
        var stats = new FrameStats();
        var overlay = new DebugOverlay(stats);
        // The first call absorbs one-time costs before anything is measured.
        overlay.Format(0.25, "TestRoom", null);
        for (int i = 0; i < 30; i++) stats.Record(8.5, 24, 42);

        long before = GC.GetAllocatedBytesForCurrentThread();
        overlay.Format(0.25, "TestRoom", "Pause");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The rate comes from the count of frames: 30 recorded over 0.25 s give 120, whereas 8.5
        // ms a frame would give about 118.
        Assert.Equal("FPS 120\nFrame 8.50 ms\nDraw calls 42\nAllocated 24 B\nScene TestRoom\nPanel Pause",
            Encoding.UTF8.GetString(overlay.Text));
    }
}
