using System.Numerics;

namespace FireRescue.Platform;

/// <summary>
/// Moves its object over the navigation mesh to <see cref="Destination"/>: along the straight
/// corners of the path, speeding up and slowing down within <see cref="Acceleration"/>, easing
/// round corners, turning its body at most <see cref="TurnSpeed"/> degrees a second, and braking
/// for other agents and for <see cref="NavObstacle"/>s ahead of it. It never moves its box closer
/// into another agent's or an obstacle's; held up for a moment, it backs off, and an obstacle that
/// comes into it pushes it clear. The body's position stays on
/// the path, so it never leaves the mesh; only its heading lags behind on a turn. Stepped once a
/// frame by the navigation, after the animators.
/// </summary>
public sealed class NavAgent : SwitchableComponent
{
    internal static List<NavAgent> Registry => Engine.State.Navigation.Agents;

    /// <summary>Top speed, metres a second.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>How fast the speed may change, metres a second per second (both ways).</summary>
    public float Acceleration { get; set; } = 6f;

    /// <summary>How fast the body turns toward the way, degrees a second.</summary>
    public float TurnSpeed { get; set; } = 180f;

    /// <summary>Half the body's width: how close others may pass beside it.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Half the body's length, front to back: how close it comes to what it brakes for; 0 takes <see cref="Radius"/>.</summary>
    public float HalfLength { get; set; }

    /// <summary>How far it steps aside to its right to pass an agent coming the other way, metres.</summary>
    public float PassingStep { get; set; } = 3f;

    /// <summary>How far it is stepped aside to its right of its path now, metres.</summary>
    public float Aside { get; internal set; }

    /// <summary>How long the room guard has held it where it stands, seconds.</summary>
    internal float HeldSeconds;

    /// <summary>It backed off in the last step: <see cref="CurrentSpeed"/> was its speed backwards.</summary>
    internal bool BackingOff;

    /// <summary>Where on its path it is; the body stands <see cref="Aside"/> to the right of it.</summary>
    internal Vector3 OnPath;

    /// <summary>Where the steering last put the body; any other move starts the path from there.</summary>
    internal Vector3 LastPlaced = new(float.NaN);

    internal float Length => HalfLength > 0 ? HalfLength : Radius;

    /// <summary>How far ahead it looks for something to brake for, metres.</summary>
    public float LookAhead { get; set; } = 9f;

    /// <summary>The gap it leaves to what it brakes for, bumper to bumper, metres.</summary>
    public float Gap { get; set; } = 1.5f;

    /// <summary>Stops this close to the destination.</summary>
    public float StoppingDistance { get; set; } = 0.2f;

    internal List<Vector3> Corners = new(64);
    internal int NextCorner;
    internal Vector3 PlannedFor;
    internal int PlannedOnMesh = -1;
    internal bool HasDestination;

    /// <summary>The way it last moved, on the ground (x, z); forward until it first moves.</summary>
    internal Vector2 Travel = new(0, 1);

    private Vector3 destination;

    /// <summary>Where the agent is going; setting the same point again keeps the path.</summary>
    public Vector3 Destination
    {
        get => destination;
        set
        {
            destination = value;
            HasDestination = true;
        }
    }

    /// <summary>The speed now, metres a second, forward or, while it backs off, backward.</summary>
    public float CurrentSpeed { get; internal set; }

    /// <summary>Something ahead held it back in the last step.</summary>
    public bool IsBraking { get; internal set; }

    /// <summary>A path to the destination was found.</summary>
    public bool HasPath => Corners.Count > 1;

    /// <summary>The way being driven: the start, the corners, the end.</summary>
    public IReadOnlyList<Vector3> Path => Corners;

    protected internal override void OnAdded()
    {
        Registry.Add(this);
        Navigation.EnsureRunning();
    }

    protected internal override void OnRemoved() => Registry.Remove(this);

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        // A copy plans its own way.
        Corners = new List<Vector3>(64);
        PlannedOnMesh = -1;
    }
}
