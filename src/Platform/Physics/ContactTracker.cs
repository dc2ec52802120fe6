using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FireRescue.Platform;

/// <summary>
/// Which bodies touch, step by step, and the contact-begin messages when a touch is new. Touches
/// that involve a dynamic body come from the library's own collision detection; touches between
/// two bodies that are not dynamic (a moved static or kinematic collider against another), which
/// the library never reports, come from an overlap test of our own whenever one of them moved.
/// </summary>
internal sealed class ContactTracker
{
    private readonly record struct Touch(Collider A, Collider B);

    private readonly record struct Begin(SceneObject ColliderA, SceneObject BodyA, SceneObject ColliderB, SceneObject BodyB);

    private Dictionary<ulong, Touch> touching = new();
    private Dictionary<ulong, Touch> touchedBefore = new();
    private readonly List<Begin> begun = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    public void Clear()
    {
        touching.Clear();
        touchedBefore.Clear();
        begun.Clear();
        candidates.Clear();
    }

    /// <summary>Notes that two colliders touch in this step.</summary>
    public void Record(Collider a, Collider b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA is null || bodyB is null || bodyA == bodyB) return;
        if (bodyA.Id > bodyB.Id) (a, b, bodyA, bodyB) = (b, a, bodyB, bodyA);
        touching.TryAdd(Key(bodyA, bodyB), new Touch(a, b));
    }

    /// <summary>Overlap tests for the colliders that moved without being dynamic, against everything not dynamic.</summary>
    public void TestMovedNonDynamic(DynamicTree tree, List<Collider> moved)
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var collider = moved[i];
            if (collider.Shape is not { } shape || collider.Body is not { } body || body.IsDynamic) continue;
            JBoundingBox box = shape.WorldBoundingBox;
            candidates.Clear();
            tree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other || other == shape) continue;
                var otherCollider = other.Owner;
                if (otherCollider.Body is not { } otherBody || otherBody == body || otherBody.IsDynamic) continue;
                if (SameRoot(collider, otherCollider)) continue;
                var rigidA = body.Jitter;
                var rigidB = otherBody.Jitter;
                JQuaternion orientationA = rigidA.Orientation, orientationB = rigidB.Orientation;
                JVector positionA = rigidA.Position, positionB = rigidB.Position;
                if (NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB))
                    Record(collider, otherCollider);
            }
        }
        candidates.Clear();
    }

    /// <summary>
    /// Ends the step's detection: touches between bodies that stood still and are not dynamic last
    /// on untested; new touches are queued as beginnings.
    /// </summary>
    public void Settle()
    {
        foreach (var pair in touchedBefore)
        {
            if (touching.ContainsKey(pair.Key)) continue;
            if (LastsUntested(pair.Key, pair.Value)) touching.Add(pair.Key, pair.Value);
        }
        foreach (var pair in touching)
        {
            if (touchedBefore.ContainsKey(pair.Key)) continue;
            var a = pair.Value.A;
            var b = pair.Value.B;
            begun.Add(new Begin(a.SceneObject, EndpointOf(a), b.SceneObject, EndpointOf(b)));
        }
        (touchedBefore, touching) = (touching, touchedBefore);
        touching.Clear();
    }

    /// <summary>Sends the queued beginnings, to both colliders' objects and to the bodies that hold them.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < begun.Count; i++)
        {
            var touch = begun[i];
            Send(touch.ColliderA, touch.BodyB);
            if (touch.BodyA != touch.ColliderA) Send(touch.BodyA, touch.BodyB);
            Send(touch.ColliderB, touch.BodyA);
            if (touch.BodyB != touch.ColliderB) Send(touch.BodyB, touch.BodyA);
        }
        begun.Clear();
    }

    private static void Send(SceneObject target, SceneObject other)
    {
        if (!target.IsAlive) return;
        Engine.SendContactBegin(target, other);
    }

    private static bool LastsUntested(ulong key, Touch touch)
    {
        var a = touch.A;
        var b = touch.B;
        return a.Body is { IsDynamic: false } bodyA && b.Body is { IsDynamic: false } bodyB
            && Key(bodyA, bodyB) == key && !a.MovedSinceStep && !b.MovedSinceStep;
    }

    /// <summary>The object a contact names: the rigid body's object, or the collider's own.</summary>
    private static SceneObject EndpointOf(Collider collider) => collider.Body?.Owner?.SceneObject ?? collider.SceneObject;

    /// <summary>Parts of one object tree (a person's limbs, a building's walls) do not touch each other.</summary>
    private static bool SameRoot(Collider a, Collider b) => RootOf(a.Transform) == RootOf(b.Transform);

    private static Transform RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    private static ulong Key(WorldBody a, WorldBody b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;
}
