/*
 * Pins the order in which Multisampling.Choose weighs its inputs: the command-line flags first,
 * then the stored setting, then the renderer's name. The cases pass a name, a MemorySettings and
 * the two flags straight in, so no graphics context is needed. The last test covers the name kept
 * in the settings, which Remembered reads back.
 */
using WardRounds.Desktop.Rendering;
using WardRounds.Engine.Storage;

namespace WardRounds.Desktop.Tests.Rendering;

public class MultisamplingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Software Rasterizer", false)]
    [InlineData("Mesa X11 swrast", false)]
    [InlineData("Microsoft Basic Render Driver", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("Apple M1", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void By_default_only_a_graphics_card_multisamples(string? renderer, bool expected) =>
        Assert.Equal(expected, Multisampling.Choose(renderer, new MemorySettings(), forceOn: false, forceOff: false));

    /// <summary>
    /// A null stored value leaves the key unset, which is different from storing 0. In the last row
    /// the renderer is unknown, which alone gives false, yet a stored 1 still turns multisampling
    /// on.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe", 1, false, false, true)]
    [InlineData("NVIDIA GeForce RTX 3060", 0, false, false, false)]
    [InlineData("llvmpipe", 0, true, false, true)]
    [InlineData("NVIDIA GeForce RTX 3060", 1, false, true, false)]
    [InlineData("llvmpipe", null, true, false, true)]
    [InlineData(null, 1, false, false, true)]
    public void The_stored_setting_beats_the_renderer_and_the_command_line_beats_both(string? renderer, int? stored, bool on, bool off, bool expected)
    {
        var settings = new MemorySettings();
        if (stored is { } value) settings.SetInt(Multisampling.SettingKey, value);
        Assert.Equal(expected, Multisampling.Choose(renderer, settings, on, off));
    }

    [Fact]
    public void The_renderer_is_remembered_from_the_stored_settings()
    {
        // Fresh settings must give null, not an empty name, before a renderer has been stored.
        var settings = new MemorySettings();
        Assert.Null(Multisampling.Remembered(settings));
        settings.SetString(Multisampling.RendererKey, "llvmpipe");
        Assert.Equal("llvmpipe", Multisampling.Remembered(settings));
    }
}
