/*
 * Checks image encoding and decoding on small generated textures. PNG must return every byte, JPEG
 * may drift slightly and loses alpha, and unreadable data must fail without disturbing the target.
 * Decode reports failure by throwing, LoadImage by returning false.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Media;

public class ImageCodecTests
{
    /// <summary>
    /// Both sides must be at least 2, since the ramps divide by w - 1 and h - 1. Red grows with x
    /// and green with y, so flipped or swapped rows would show up in a comparison.
    /// </summary>
    static Texture Gradient(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = (byte)(x * 255 / (w - 1)); px[i + 1] = (byte)(y * 255 / (h - 1)); px[i + 2] = 128; px[i + 3] = (byte)(x % 2 == 0 ? 255 : 100);
            }
        return new Texture(w, h, px, "g");
    }

    [Fact]
    public void Png_round_trips_exactly_with_alpha_and_top_row_first()
    {
        var t = Gradient(16, 8);
        var back = ImageCodec.Decode(ImageCodec.EncodePng(t), "back");
        Assert.Equal((16, 8, "back"), (back.Width, back.Height, back.Name));
        Assert.Equal(t.Pixels, back.Pixels);
    }

    [Fact]
    public void Jpeg_round_trips_closely_and_loads_into_an_existing_texture()
    {
        var t = Gradient(32, 16);
        var jpeg = ImageCodec.EncodeJpeg(t, 100);
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, jpeg[..3]);
        // Starts at another size to show that loading resizes the texture to 32 by 16 but keeps
        // its name.
        var target = new Texture(2, 2, null, "slot");
        Assert.True(ImageCodec.LoadImage(target, jpeg));
        Assert.Equal((32, 16, "slot"), (target.Width, target.Height, target.Name));
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            // Steps by whole RGBA pixels and compares red, allowing 12 levels of compression loss.
            Assert.InRange(Math.Abs(t.Pixels[i] - target.Pixels[i]), 0, 12);
            Assert.Equal(255, target.Pixels[i + 3]);  // JPEG has no alpha
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })] // a PNG cut short
    [InlineData(new byte[] { 0x42, 0x4D, 0, 0, 0, 0, 0, 0, 0, 0 })]                 // a BMP: not accepted
    public void Bad_data_gives_an_image_error_and_leaves_the_texture_as_it_was(byte[] bytes)
    {
        Assert.Throws<ImageFormatError>(() => ImageCodec.Decode(bytes));
        var target = new Texture(2, 2, null, "slot");
        Assert.False(ImageCodec.LoadImage(target, bytes));
        Assert.Equal((2, 2), (target.Width, target.Height));
    }
}
