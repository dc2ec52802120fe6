using System.Globalization;
using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>
/// A frame-rate readout: once per <see cref="updateInterval"/> seconds of real time it shows the
/// mean frame time and the frame rate of that interval ("16.7ms 60.00FPS") in a small text of its
/// own, near the bottom-left corner. Real time goes on while the game's time stands still.
/// </summary>
public class ShowFps : GameScript
{
    public TextDisplay? gui;
    public float updateInterval = 1f;

    private double lastInterval;
    private int frames;

    // The readout's text is written into this buffer, so a refresh makes no garbage but the string.
    private readonly char[] buffer = new char[48];

    protected override void OnFirstFrame()
    {
        lastInterval = Clock.RealSeconds;
        frames = 0;
    }

    protected override void OnFrame()
    {
        frames++;
        double now = Clock.RealSeconds;
        if (now <= lastInterval + updateInterval) return;

        // The display goes with its scene; a readout kept across loads makes a new one.
        if (gui is null || !SceneObject.Exists(gui.SceneObject))
        {
            var display = SceneObject.NewHidden("FPS Display");
            display.Transform.Position = Vector3.Zero;
            // At the screen's bottom-left corner, dark ink that reads on the sky and the grass.
            gui = display.Add(new TextDisplay { FontSize = 24f, Colour = Colour.Bytes(40, 30, 90), FromBottomLeft = true });
            gui.PixelOffset = new Vector2(5, 55);
        }
        float fps = (float)(frames / (now - lastInterval));
        float ms = 1000f / Math.Max(fps, 0.00001f);
        gui.Text = Format(ms, fps);
        frames = 0;
        lastInterval = now;
    }

    /// <summary>"16.7ms 60.00FPS": one decimal of milliseconds, two of frames a second.</summary>
    public string Format(float ms, float fps)
    {
        var culture = CultureInfo.InvariantCulture;
        int length = 0;
        if (ms.TryFormat(buffer.AsSpan(length), out int written, "F1", culture)) length += written;
        "ms ".AsSpan().CopyTo(buffer.AsSpan(length));
        length += 3;
        if (fps.TryFormat(buffer.AsSpan(length, buffer.Length - length - 3), out written, "F2", culture)) length += written;
        "FPS".AsSpan().CopyTo(buffer.AsSpan(length));
        length += 3;
        var text = buffer.AsSpan(0, length);
        // The same text as last time keeps the same string.
        return gui is not null && text.SequenceEqual(gui.Text) ? gui.Text : new string(text);
    }

    protected override void OnDisabled()
    {
        if (gui is not null) SceneObject.DestroyNow(gui.SceneObject);
        gui = null;
    }
}
