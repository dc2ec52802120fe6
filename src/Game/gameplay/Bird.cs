using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// One bird of the flock: it wobbles on its own three slow waves, and each time its animator
/// enters a state tagged "NewAnim" it draws the next flap ("AnimNum", 0 to <see cref="animCount"/>).
/// </summary>
public class Bird : GameScript
{
    public int animCount = 2;
    public float speedX, speedY, speedZ;
    public float amplitudeX, amplitudeY, amplitudeZ;
    private Animator? anim;
    private bool canChangeAnim;
    private float angleX, angleY, angleZ;
    private Vector3 lastPosition;

    protected override void OnFirstFrame()
    {
        anim = Get<Animator>();
        angleX = GameRandom.Between(0, 360);
        angleY = GameRandom.Between(0, 360);
        angleZ = GameRandom.Between(0, 360);
        lastPosition = Wobble();
    }

    protected override void OnAnimatorMotion()
    {
        if (anim is not null)
        {
            if (anim.CurrentStateTag == "NewAnim")
            {
                if (canChangeAnim)
                {
                    anim.SetNumber("AnimNum", GameRandom.Between(0, animCount + 1));
                    canChangeAnim = false;
                }
            }
            else
            {
                canChangeAnim = true;
            }
        }

        var offset = Wobble();
        Transform.Position += offset - lastPosition;
        lastPosition = offset;
        float dt = Clock.FrameSeconds;
        angleX += speedX * dt;
        angleY += speedY * dt;
        angleZ += speedZ * dt;
    }

    private Vector3 Wobble() => new(
        MathF.Sin(angleX * Maths.DegreesToRadians) * amplitudeX,
        MathF.Sin(angleY * Maths.DegreesToRadians) * amplitudeY,
        MathF.Sin(angleZ * Maths.DegreesToRadians) * amplitudeZ);
}
