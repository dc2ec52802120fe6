using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On the jet's nozzle: the water falls under gravity, so aiming the barrel straight at a flame
/// would land the water short of it. While the jet plays, this tips the nozzle up just enough
/// that the arc comes down on the point the barrel looks at.
/// </summary>
public class WaterArc : GameScript
{
    /// <summary>The steepest the nozzle tips above the barrel, in degrees.</summary>
    public const float MaxTilt = 40f;

    private Particles? jet;
    private ParticleSource? emitter;

    /// <summary>The nozzle's current tip above the barrel, in degrees (read-only view).</summary>
    public float Tilt { get; private set; }

    protected override void OnLateFrame()
    {
        jet ??= Get<Particles>();
        emitter ??= Get<ParticleSource>();
        var barrel = Transform.Parent;
        if (jet is null || emitter is null || barrel is null || !jet.IsPlaying) return;

        var from = Transform.Position;
        if (!Physics.CastRay(from, barrel.Forward, out var hit)) return;
        float gravity = -Physics.Gravity.Y * jet.GravityShare;
        Tilt = TiltToLand(hit.Point - from, emitter.OwnAxesSpeed.Length(), gravity);
        Transform.LocalEulerAngles = new Vector3(-Tilt, 0, 0);
    }

    /// <summary>
    /// Degrees above the straight line to <paramref name="toTarget"/> at which a drop thrown at
    /// <paramref name="speed"/> falls onto it under <paramref name="gravity"/> (the flatter of the
    /// two throws that do); out of reach, the throw that carries farthest.
    /// </summary>
    public static float TiltToLand(Vector3 toTarget, float speed, float gravity)
    {
        float across = MathF.Sqrt(toTarget.X * toTarget.X + toTarget.Z * toTarget.Z);
        float rise = toTarget.Y;
        if (across < 0.01f || speed <= 0f || gravity <= 0f) return 0f;
        float line = MathF.Atan2(rise, across);
        float v2 = speed * speed;
        float room = v2 * v2 - gravity * (gravity * across * across + 2f * rise * v2);
        float launch = room < 0f ? MathF.PI / 4f : MathF.Atan((v2 - MathF.Sqrt(room)) / (gravity * across));
        return Math.Clamp((launch - line) * Maths.RadiansToDegrees, 0f, MaxTilt);
    }
}
