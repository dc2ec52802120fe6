using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// A flock of birds: on its first frame it hatches <see cref="birdsCount"/> copies of the bird
/// at random spots in a box of <see cref="swarmRadius"/> above and beside itself, and then the
/// whole flock bobs gently up and down each physics step.
/// </summary>
public class Swarm : GameScript
{
    public SceneObject? bird;
    public int birdsCount;
    public float swarmRadius;
    public float birdsDistance;
    public float amplitude;
    public float speed;
    private float angle;
    private Vector3 lastPosition;

    protected override void OnFirstFrame()
    {
        angle = GameRandom.Between(0f, 360f);
        lastPosition = Bobbing(angle);
        if (!SceneObject.Exists(bird)) return;
        for (int n = 0; n < birdsCount; n++)
        {
            // With no spacing every bird starts at the flock's middle.
            float cells = birdsDistance != 0 ? swarmRadius / birdsDistance : 0;
            var offset = new Vector3(GameRandom.Between(0f, cells), GameRandom.Between(0f, cells), GameRandom.Between(0f, cells)) * birdsDistance;
            var copy = SceneObject.Copy(bird!, Transform.Position + offset, Transform.Rotation);
            copy.SetActive(true);
            copy.Transform.SetParent(Transform);
        }
    }

    protected override void OnPhysicsStep()
    {
        var offset = Bobbing(angle);
        Transform.Position += offset - lastPosition;
        lastPosition = offset;
        angle += speed * Clock.StepSeconds;
    }

    private Vector3 Bobbing(float degrees) => new(0, MathF.Sin(degrees * Maths.DegreesToRadians) * amplitude, 0);
}
