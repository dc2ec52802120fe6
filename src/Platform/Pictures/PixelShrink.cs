namespace FireRescue.Platform;

/// <summary>
/// Makes decoded pixels small enough for where they will be shown: halves them, averaging each
/// two-by-two block, until both sides fit. A huge downloaded picture then costs the memory and GPU
/// upload of what the screen can show rather than of the file. Safe on any thread.
/// </summary>
public static class PixelShrink
{
    /// <summary>The pixels halved until both sides are at most <paramref name="fitWithin"/> (0 leaves them).</summary>
    public static byte[] ToFit(byte[] rgba, ref int width, ref int height, int fitWithin)
    {
        if (fitWithin <= 0) return rgba;
        while (width > fitWithin || height > fitWithin)
        {
            rgba = Halve(rgba, width, height, out int w, out int h);
            width = w;
            height = h;
        }
        return rgba;
    }

    private static byte[] Halve(byte[] rgba, int width, int height, out int newWidth, out int newHeight)
    {
        newWidth = Math.Max(1, width / 2);
        newHeight = Math.Max(1, height / 2);
        var half = new byte[newWidth * newHeight * 4];
        for (int y = 0; y < newHeight; y++)
        {
            int y0 = Math.Min(height - 1, y * 2), y1 = Math.Min(height - 1, y * 2 + 1);
            for (int x = 0; x < newWidth; x++)
            {
                int x0 = Math.Min(width - 1, x * 2), x1 = Math.Min(width - 1, x * 2 + 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int o = (y * newWidth + x) * 4;
                for (int k = 0; k < 4; k++)
                    half[o + k] = (byte)((rgba[a + k] + rgba[b + k] + rgba[c + k] + rgba[d + k] + 2) / 4);
            }
        }
        return half;
    }
}
