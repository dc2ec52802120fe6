using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>
/// The frame-rate key (F3 on the desktop): shows a frame-rate readout in whatever scene is on,
/// kept across scene loads, or hides every readout that is showing.
/// </summary>
public static class FrameRateKey
{
    public const string ObjectName = "FrameRateKey";

    public static void Press()
    {
        // A key press, not a frame: a list of its own keeps runs side by side apart.
        var readouts = new List<ShowFps>();
        SceneObject.FindAll(readouts);
        bool anyShowing = false;
        foreach (var readout in readouts)
        {
            if (!readout.Enabled) continue;
            anyShowing = true;
            readout.Enabled = false;
        }
        var kept = SceneObject.Find(ObjectName);
        if (anyShowing)
        {
            if (kept is not null) SceneObject.Destroy(kept);
            Log.Line("Frame rate hidden");
            return;
        }
        var holder = new SceneObject(ObjectName);
        holder.Add(new ShowFps());
        SceneObject.KeepAcrossLoads(holder);
        Log.Line("Frame rate shown");
    }
}
