using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>Turns the flock round its middle, so the birds under it circle in the sky.</summary>
public class SwarmCenter : Behaviour
{
    public float speed;

    protected override void OnFirstFrame() => Transform.Rotate(Maths.Up, GameRandom.Range(0f, 360f));

    protected override void OnFrame() => Transform.Rotate(Maths.Up, speed * Time.DeltaTime);
}
