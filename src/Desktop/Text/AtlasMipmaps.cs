using Raylib_cs;

namespace FireRescue.Desktop.Text;

/// <summary>
/// The smaller copies of a glyph atlas that keep small text smooth, each half the size of the one
/// before and every pixel the average of the four it covers, as the graphics driver would make
/// them. Made in memory, on any thread, so the upload needs no mipmap pass on the GPU.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    /// <summary>
    /// Appends every smaller copy, down to 1 x 1, to a grey-and-alpha atlas. Leaves any other
    /// picture as it is (the GPU then makes the copies).
    /// </summary>
    public static void Add(ref Image picture)
    {
        if (picture.Format != PixelFormat.UncompressedGrayAlpha || picture.Mipmaps != 1 || picture.Data == null
            || picture.Width <= 0 || picture.Height <= 0) return;
        const int channels = 2;
        int levels = 1;
        long total = (long)picture.Width * picture.Height * channels;
        for (int w = picture.Width, h = picture.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
        }
        if (total > int.MaxValue) return;

        byte* all = (byte*)Raylib.MemAlloc((uint)total);
        if (all == null) return;
        long firstSize = (long)picture.Width * picture.Height * channels;
        Buffer.MemoryCopy(picture.Data, all, total, firstSize);

        byte* source = all;
        int sourceWidth = picture.Width, sourceHeight = picture.Height;
        byte* target = all + firstSize;
        for (int level = 1; level < levels; level++)
        {
            int width = Math.Max(1, sourceWidth / 2), height = Math.Max(1, sourceHeight / 2);
            Halve(source, sourceWidth, sourceHeight, target, width, height, channels);
            source = target;
            target += (long)width * height * channels;
            sourceWidth = width;
            sourceHeight = height;
        }

        Raylib.MemFree(picture.Data);
        picture.Data = all;
        picture.Mipmaps = levels;
    }

    private static void Halve(byte* source, int sourceWidth, int sourceHeight, byte* target, int width, int height, int channels)
    {
        for (int y = 0; y < height; y++)
        {
            int y0 = Math.Min(2 * y, sourceHeight - 1), y1 = Math.Min(2 * y + 1, sourceHeight - 1);
            for (int x = 0; x < width; x++)
            {
                int x0 = Math.Min(2 * x, sourceWidth - 1), x1 = Math.Min(2 * x + 1, sourceWidth - 1);
                for (int c = 0; c < channels; c++)
                {
                    int sum = source[(y0 * sourceWidth + x0) * channels + c] + source[(y0 * sourceWidth + x1) * channels + c]
                        + source[(y1 * sourceWidth + x0) * channels + c] + source[(y1 * sourceWidth + x1) * channels + c];
                    target[(y * width + x) * channels + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
