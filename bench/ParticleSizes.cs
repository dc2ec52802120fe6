using FireRescue.Desktop.Rendering;
using FireRescue.Platform;

namespace FireRescue.Bench;

/// <summary>
/// How big the drawn particles are on the screen, so the bare baseline can draw billboards that
/// cover as many pixels: the median height in pixels of the particles seen from the main camera,
/// and the share of them drawn additively.
/// </summary>
public sealed class ParticleSizes
{
    private readonly List<double> pixels = new();
    private int additive, total;

    public void Sample(ParticlePainter painter, int screenHeight)
    {
        var camera = Camera.Primary;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        double perMetre = screenHeight / (2 * Math.Tan(camera.FieldOfView * Math.PI / 360));
        foreach (var b in painter.Blended.Items) Add(b, eye, perMetre);
        foreach (var b in painter.Additive.Items) Add(b, eye, perMetre);
        additive += painter.Additive.Count;
        total += painter.Count;
    }

    private void Add(in Billboard b, System.Numerics.Vector3 eye, double perMetre)
    {
        float distance = MathF.Max(System.Numerics.Vector3.Distance(b.Position, eye), 0.5f);
        pixels.Add(b.Size / distance * perMetre);
    }

    public double MedianPixels => FrameTimes.MedianOf(pixels);

    public double AdditiveShare => total == 0 ? 0 : additive / (double)total;
}
