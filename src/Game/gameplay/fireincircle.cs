/*
 * Looks up the orbit's centre once at creation, then swings this object round it frame by frame
 * while that centre exists.
 */
using System.Globalization;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>A flame of the fire ring: circles its target, a full turn every 2 seconds.</summary>
public class fireincircle : GameScript
{
    public SceneObject? target;

    protected override void OnCreated()
    {
        var models = SceneObject.Find("Models");
        // Index 2 needs at least three children; with fewer, target keeps the value it had.
        if (models is not null && models.Transform.ChildCount > 2) target = models.Transform.GetChild(2).SceneObject;
    }

    protected override void OnFirstFrame()
    {
        Log.Line((180f * Clock.FrameSeconds).ToString(CultureInfo.InvariantCulture));
        Log.Line(Exists(target) ? target.Name : "");
    }

    protected override void OnFrame()
    {
        if (!Exists(target)) return;
        // Scaled by frame time: a 0.02 s frame turns 3.6 degrees.
        Transform.RotateAround(target.Transform.Position, target.Transform.Up, 180f * Clock.FrameSeconds);
    }
}
