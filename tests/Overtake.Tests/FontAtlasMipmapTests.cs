using Overtake.Window;

namespace Overtake.Tests;

public class FontAtlasMipmapTests
{
    // Grey and alpha per pixel; each level halves down to 1 × 1 (an odd side rounds down, as the graphics device counts).
    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(4, 3, 3, (12 + 2 + 1) * 2)]
    [InlineData(256, 64, 9, (16384 + 4096 + 1024 + 256 + 64 + 16 + 4 + 2 + 1) * 2)]
    public void A_mipmap_chain_holds_every_level_down_to_one_pixel(int width, int height, int mipmaps, int bytes) =>
        Assert.Equal(bytes, FontAtlas.MipChainBytes(width, height, mipmaps));

    [Fact]
    public void Each_level_averages_two_by_two_pixels_of_the_one_above_and_an_odd_last_row_is_left_out()
    {
        // 4 × 3, white everywhere; the alpha of the top-left square is 0, 100, 200, 255, and the last row 255.
        byte[] alpha = [0, 100, 40, 40, 200, 255, 40, 40, 255, 255, 255, 255];
        var pixels = new byte[FontAtlas.MipChainBytes(4, 3, 3)];
        for (int i = 0; i < alpha.Length; i++) (pixels[i * 2], pixels[i * 2 + 1]) = ((byte)255, alpha[i]);

        FontAtlas.Downsample(pixels, 4, 3, 3);

        // Level 1 (2 × 1) from rows 0 and 1; level 2 (1 × 1) from level 1.
        Assert.Equal([255, 139, 255, 40, 255, 90], pixels[24..]);
    }
}
