using BenchmarkDotNet.Attributes;
using FireRescue.Platform;
using StbImageWriteSharp;

namespace FireRescue.Bench;

/// <summary>
/// Decoding a downloaded promotion picture of 512 x 512 pixels, PNG and JPEG, as the feed's
/// icons and banners arrive: the header checks and the decode to RGBA pixels.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PictureBench
{
    private const int Side = 512;

    private byte[] png = null!;
    private byte[] jpeg = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // A soft picture with some detail, like an app icon: gradients and rings.
        var rgba = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                int i = (y * Side + x) * 4;
                int dx = x - Side / 2, dy = y - Side / 2;
                int ring = (dx * dx + dy * dy) / 900 % 2;
                rgba[i] = (byte)(x / 2);
                rgba[i + 1] = (byte)(y / 2);
                rgba[i + 2] = (byte)(ring * 200 + (x ^ y) % 40);
                rgba[i + 3] = 255;
            }
        }
        var writer = new ImageWriter();
        using (var stream = new MemoryStream())
        {
            writer.WritePng(rgba, Side, Side, ColorComponents.RedGreenBlueAlpha, stream);
            png = stream.ToArray();
        }
        using (var stream = new MemoryStream())
        {
            writer.WriteJpg(rgba, Side, Side, ColorComponents.RedGreenBlueAlpha, stream, 90);
            jpeg = stream.ToArray();
        }
    }

    [Benchmark]
    public bool Png() => ImageDecoder.TryDecodePixels(png, CancellationToken.None, out _, out _, out _, out _);

    [Benchmark]
    public bool Jpeg() => ImageDecoder.TryDecodePixels(jpeg, CancellationToken.None, out _, out _, out _, out _);
}
