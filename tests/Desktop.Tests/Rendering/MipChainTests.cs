using WardRounds.Desktop.Rendering;

namespace WardRounds.Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>The image and its levels as the upload lays them out.</summary>
    static byte[] Build(byte[] image, int width, int height, out int levels)
    {
        levels = MipChain.LevelCount(width, height);
        var chain = new byte[MipChain.Length(width, height, levels)];
        MipChain.Fill(image, width, height, chain);
        return chain;
    }

    [Theory]
    [InlineData(128, 128, new[] { 128, 64, 32, 16, 8, 4, 2, 1 }, new[] { 128, 64, 32, 16, 8, 4, 2, 1 })]
    [InlineData(588, 44, new[] { 588, 294, 147, 73, 36, 18, 9, 4, 2, 1 }, new[] { 44, 22, 11, 5, 2, 1, 1, 1, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 2, 1 }, new[] { 3, 1, 1 })]
    [InlineData(1, 1, new[] { 1 }, new[] { 1 })]
    public void The_chain_holds_every_level_down_to_one_pixel_as_gl_sizes_them(int width, int height, int[] widths, int[] heights)
    {
        byte[] chain = Build(new byte[width * height * 4], width, height, out int levels);
        Assert.Equal(widths.Length, levels);
        Assert.Equal(widths.Zip(heights, (w, h) => w * h * 4).Sum(), chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it_and_the_top_level_is_the_image()
    {
        // 4x2: a white and a black pixel over a grey pair on the left, solid red on the right.
        byte[] image =
        [
            255, 255, 255, 255,   0, 0, 0, 255,       255, 0, 0, 255,   255, 0, 0, 255,
            100, 100, 100, 255,   100, 100, 100, 255, 255, 0, 0, 255,   255, 0, 0, 0,
        ];
        byte[] chain = Build(image, 4, 2, out int levels);
        Assert.Equal(3, levels);
        Assert.Equal(image, chain[..32]);
        Assert.Equal(new byte[] { 114, 114, 114, 255, 255, 0, 0, 191 }, chain[32..40]);
        Assert.Equal(new byte[] { 185, 57, 57, 223 }, chain[40..44]);
    }

    [Fact]
    public void An_odd_side_leaves_its_last_pixel_out_and_a_side_of_one_repeats()
    {
        // 3x1: the third pixel has no partner at half size and is left out, as GL's rounded-down level leaves it.
        byte[] image = [10, 20, 30, 40,  30, 40, 50, 60,  255, 255, 255, 255];
        byte[] chain = Build(image, 3, 1, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 20, 30, 40, 50 }, chain[12..16]);
    }
}
