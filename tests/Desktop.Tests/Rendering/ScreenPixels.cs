using StbImageSharp;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>Reading a screenshot back: colours at points and counts over regions.</summary>
public static class ScreenPixels
{
    public static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>The average colour of a small square around a point.</summary>
    public static (int R, int G, int B) Around(ImageResult image, int x, int y, int half = 3)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int dy = -half; dy <= half; dy++)
        for (int dx = -half; dx <= half; dx++)
        {
            var c = At(image, x + dx, y + dy);
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>Pixels in the rectangle whose colour is far from <paramref name="background"/>.</summary>
    public static int CountDifferent(ImageResult image, int x, int y, int width, int height, (int R, int G, int B) background, int threshold = 80)
    {
        int count = 0;
        for (int py = y; py < y + height; py++)
        for (int px = x; px < x + width; px++)
        {
            var c = At(image, px, py);
            int difference = Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B);
            if (difference > threshold) count++;
        }
        return count;
    }

    /// <summary>Roughly how many different colours the picture holds (channels quantised to 16 levels).</summary>
    public static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4 * 7)
            seen.Add((image.Data[i] >> 4) << 8 | (image.Data[i + 1] >> 4) << 4 | image.Data[i + 2] >> 4);
        return seen.Count;
    }
}
