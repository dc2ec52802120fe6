using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>
/// One bird of the flock: it wobbles on its own three slow waves, and each time its animator
/// enters a state tagged "NewAnim" it draws the next flap ("AnimNum", 0 to <see cref="animCount"/>).
/// </summary>
public class Bird : Behaviour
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
        anim = GetComponent<Animator>();
        angleX = GameRandom.Range(0, 360);
        angleY = GameRandom.Range(0, 360);
        angleZ = GameRandom.Range(0, 360);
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
                    anim.SetInteger("AnimNum", GameRandom.Range(0, animCount + 1));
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
        float dt = Time.DeltaTime;
        angleX += speedX * dt;
        angleY += speedY * dt;
        angleZ += speedZ * dt;
    }

    private Vector3 Wobble() => new(
        MathF.Sin(angleX * Maths.Deg2Rad) * amplitudeX,
        MathF.Sin(angleY * Maths.Deg2Rad) * amplitudeY,
        MathF.Sin(angleZ * Maths.Deg2Rad) * amplitudeZ);
}
