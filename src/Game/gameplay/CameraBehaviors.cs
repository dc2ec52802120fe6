using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Pans its object over the ground from the arrow keys (or WASD): the speed eases toward the
/// keys' input, never more than <see cref="maxSpeed"/> units a frame, and the object stays within
/// its bounds. An inverted axis moves the other way and reads its limits the other way round.
/// </summary>
public class CameraBehaviors : GameScript
{
    public float maxSpeed = 1f;
    public float breakSpeed = 0.1f;
    public float BoundTop, BoundBottom;
    public float BoundLeft, BoundRight;
    public bool InvertX, InvertZ;

    private float dest_speedX, dest_speedZ;
    private float speedX, speedZ;

    protected override void OnFrame()
    {
        // The stick and the arrow keys fly this camera rather than step the focus ring.
        Input.UseStickInScene();
        dest_speedX = Input.Axis("Horizontal");
        dest_speedZ = Input.Axis("Vertical");
        speedX = Math.Clamp(Maths.Blend(speedX, dest_speedX, breakSpeed), -maxSpeed, maxSpeed);
        speedZ = Math.Clamp(Maths.Blend(speedZ, dest_speedZ, breakSpeed), -maxSpeed, maxSpeed);

        var at = Transform.Position;
        float x = InvertX ? Between(at.X - speedX, BoundRight, BoundLeft) : Between(at.X + speedX, BoundLeft, BoundRight);
        float z = InvertZ ? Between(at.Z - speedZ, BoundBottom, BoundTop) : Between(at.Z + speedZ, BoundTop, BoundBottom);
        Transform.Position = new System.Numerics.Vector3(x, at.Y, z);
    }

    /// <summary>Clamps to low ... high; limits given the wrong way round do not throw (below low gives low, else high).</summary>
    private static float Between(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
