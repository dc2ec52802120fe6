/*
 * Builds small pictures in native memory, has AtlasMipmaps.Add append its smaller copies, and
 * checks the level count and the bytes. Make supplies each picture with one level, and each test
 * unloads it in a finally block, because the garbage collector does not free native memory.
 */
using FireRescue.Desktop.Text;
using Raylib_cs;

namespace FireRescue.Desktop.Tests;

/// <summary>The glyph atlas's smaller copies, made in memory: sizes, averages and what is left alone.</summary>
public unsafe class AtlasMipmapsTests
{
    [Fact]
    public void EachCopyIsHalfTheSizeAndAveragesTheFourPixelsItCovers()
    {
        // 4 x 2 grey-and-alpha pixels: grey rises left to right, alpha is full on the left half.
        byte[] pixels = { 0, 255, 10, 255, 100, 0, 200, 0, 1, 255, 2, 255, 3, 0, 5, 0 };
        var picture = Make(4, 2, PixelFormat.UncompressedGrayAlpha, pixels);
        try
        {
            AtlasMipmaps.Add(ref picture);
            Assert.Equal(3, picture.Mipmaps); // 4x2, 2x1, 1x1
            // The copies lie straight behind the full picture in one buffer: 8 + 2 + 1 pixels of 2
            // bytes each make 22 bytes, the first 16 being the untouched input.
            var all = new ReadOnlySpan<byte>(picture.Data, (4 * 2 + 2 * 1 + 1) * 2).ToArray();
            Assert.Equal(pixels, all[..16]);
            // (0+10+1+2+2)/4 = 3, alpha 255; (100+200+3+5+2)/4 = 77, alpha 0; then (3+3+77+77+2)/4 = 40, (255+255+0+0+2)/4 = 128.
            Assert.Equal(new byte[] { 3, 255, 77, 0, 40, 128 }, all[16..]);
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }

    /// <summary>
    /// Both sides halve but stop at 1, so 8 x 1 gives 8, 4, 2 and 1 wide: four levels.
    /// </summary>
    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8, 4, 4, 1)]
    [InlineData(PixelFormat.UncompressedGrayAlpha, 4, 4, 3)]
    [InlineData(PixelFormat.UncompressedGrayAlpha, 1, 1, 1)]
    [InlineData(PixelFormat.UncompressedGrayAlpha, 8, 1, 4)]
    public void OnlyAGreyAndAlphaPictureGetsCopiesDownToOnePixel(PixelFormat format, int width, int height, int levels)
    {
        var picture = Make(width, height, format, new byte[width * height * (format == PixelFormat.UncompressedGrayAlpha ? 2 : 4)]);
        try
        {
            AtlasMipmaps.Add(ref picture);
            Assert.Equal(levels, picture.Mipmaps);
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }

    private static Image Make(int width, int height, PixelFormat format, byte[] pixels)
    {
        // Raylib's own allocator is needed here, since UnloadImage later frees this memory through
        // Raylib.
        byte* data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }
}
