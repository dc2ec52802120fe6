using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>Drives its object round a circle about the origin at a steady speed, facing the way it goes (anticlockwise from above).</summary>
public class RingRoadDrive : GameScript
{
    public float Radius = 20f;

    /// <summary>Metres a second along the road.</summary>
    public float Speed = 8f;

    private float angle;

    protected override void OnFrame()
    {
        if (Radius <= 0) return;
        angle = (angle + Speed / Radius * Clock.FrameSeconds) % MathF.Tau;
        var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius;
        var ahead = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        Transform.Position = at;
        Transform.Rotation = Maths.Facing(ahead, Vector3.UnitY);
    }
}
