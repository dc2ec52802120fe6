using System.Numerics;

namespace FireRescue.Platform;

/// <summary>
/// A patch of ground agents must not drive onto or stop on while the component is on: a
/// rectangle of <see cref="Size"/> (x, z) round its object, cut out of the navigation mesh.
/// When it moves or is switched, the mesh is cut again and the agents find new ways; that costs
/// a new mesh, so keep-outs belong on things that stand still once placed (a parking light, a
/// parked truck). Moving things that agents should brake for are <see cref="NavObstacle"/>s.
/// </summary>
public sealed class NavKeepOut : SwitchableComponent
{
    internal static List<NavKeepOut> Registry => Engine.State.Navigation.KeepOuts;

    public Vector2 Size { get; set; } = new(3, 3);

    /// <summary>The patch turns with its object's heading (a parked truck); the cut is the square box round the turned patch.</summary>
    public bool TurnsWithObject { get; set; }

    internal NavArea Area
    {
        get
        {
            var p = Transform.Position;
            var size = Size;
            if (TurnsWithObject)
            {
                float yaw = Transform.EulerAngles.Y * Maths.DegreesToRadians;
                float c = MathF.Abs(MathF.Cos(yaw)), s = MathF.Abs(MathF.Sin(yaw));
                size = new Vector2(Size.X * c + Size.Y * s, Size.X * s + Size.Y * c);
            }
            return NavArea.Around(new Vector2(p.X, p.Z), size);
        }
    }

    protected internal override void OnAdded()
    {
        Registry.Add(this);
        Navigation.EnsureRunning();
    }

    protected internal override void OnRemoved() => Registry.Remove(this);
}
