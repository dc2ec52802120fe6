using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FireRescue.Platform;

/// <summary>
/// The scene's physics: one library world, made when the first rigid body, collider or wheel
/// appears and let go with its scene. Each fixed step it brings bodies to their transforms, runs
/// the wheels, steps the world on this thread, writes dynamic bodies back to their transforms and
/// sends contact beginnings. Colliders on objects kept across a scene load join a fresh world.
/// </summary>
internal sealed class PhysicsWorld : EngineSystem, INarrowPhaseFilter
{
    private enum RayPurpose { Scene, Ground }

    /// <summary>A kinematic body further than this from its transform in one step jumps instead of sweeping.</summary>
    private const float KinematicJumpDistance = 2f;
    private const float KinematicJumpAngle = 1f;

    // One per engine run while anything needs physics: a new run starts without one.
    private static PhysicsWorld? current => Engine.SystemOf<PhysicsWorld>();

    private World world;
    private readonly List<Collider> colliders = new();
    private readonly List<PhysicsBody> rigidbodies = new();
    private readonly List<PhysicsWheel> wheels = new();
    private readonly List<WorldBody> bodies = new();
    private readonly List<Collider> moved = new();
    private readonly ContactTracker contacts = new();
    private readonly DynamicTree.RayCastFilterPre acceptShape;
    private readonly DynamicTree.RayCastFilterPost acceptHit;
    private RayPurpose purpose;
    private WorldBody? probingBody;
    private bool structureDirty = true;
    private bool queriesReady;
    private int queriesSawChanges;
    private bool keptAcrossLoad;
    private int nextBodyId = 1;

    private PhysicsWorld()
    {
        world = NewWorld();
        acceptShape = AcceptShape;
        acceptHit = AcceptHit;
    }

    public static PhysicsWorld? Current => current;

    public static PhysicsWorld GetOrCreate()
    {
        var world = current;
        if (world is null)
        {
            world = new PhysicsWorld();
            Engine.AddSystem(world);
        }
        return world;
    }

    /// <summary>Its queries are marked stale before the systems that move things or ask it about them.</summary>
    public override Type[] RunsBefore => Followers;

    private static readonly Type[] Followers = [typeof(AnimationSystem), typeof(NavigationSystem), typeof(ParticleStepper)];

    public override bool Persistent => keptAcrossLoad;

    private World NewWorld()
    {
        // Bodies never fall asleep: contacts are tracked by seeing every touching pair each step,
        // and a scene has only a few bodies that move.
        var made = new World
        {
            AllowDeactivation = false,
            Gravity = Physics.Gravity.ToJitter(),
        };
        made.NarrowPhaseFilter = this;
        return made;
    }

    public void ApplyGravity() => world.Gravity = Physics.Gravity.ToJitter();

    // ---- Registration ----

    public void Add(Collider collider) => Enlist(colliders, collider);

    public void Remove(Collider collider)
    {
        colliders.Remove(collider);
        Detach(collider);
        DropOwnBody(collider);
        structureDirty = true;
    }

    public void Add(PhysicsBody physicsBody) => Enlist(rigidbodies, physicsBody);

    public void Remove(PhysicsBody physicsBody)
    {
        rigidbodies.Remove(physicsBody);
        var body = physicsBody.Body;
        physicsBody.Leave();
        if (body is not null) DestroyBody(body);
        structureDirty = true;
    }

    public void Add(PhysicsWheel wheel) => Enlist(wheels, wheel);

    public void Remove(PhysicsWheel wheel)
    {
        wheels.Remove(wheel);
        wheel.Body?.Wheels.Remove(wheel);
        wheel.Body = null;
        structureDirty = true;
    }

    /// <summary>A newcomer joins the library's world on the next step, when the bodies are sorted out again.</summary>
    private void Enlist<T>(List<T> list, T part)
    {
        list.Add(part);
        structureDirty = true;
    }

    /// <summary>A physics component was switched on or off: rays and the next step see it at once.</summary>
    public void MarkStructureChanged()
    {
        structureDirty = true;
        queriesReady = false;
    }

    // ---- The frame ----

    public override void AfterInput() => queriesReady = false;

    public override void AfterTasks(float frameSeconds) => queriesReady = false;

    public override void AfterLateFrame(float frameSeconds) => queriesReady = false;

    public override void PhysicsStep(float stepSeconds)
    {
        Refresh(stepping: true, stepSeconds);
        ApplyBodyForces(stepSeconds);
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Wheels.Count > 0) WheelSolver.BeforeStep(this, bodies[i], stepSeconds);

        world.Step(stepSeconds, false);

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsDynamic) WriteBack(body);
            if (body.Wheels.Count > 0) WheelSolver.AfterStep(body, stepSeconds);
        }
        contacts.TestMovedNonDynamic(world.DynamicTree, moved);
        contacts.Settle();
        for (int i = 0; i < moved.Count; i++) moved[i].MovedSinceStep = false;
        moved.Clear();
        queriesReady = true;
        queriesSawChanges = Transform.ChangeCount;
        contacts.Dispatch();
        queriesReady = false;
    }

    public override void SceneUnloaded()
    {
        // The scene's own components have left already; what is still here is kept across the load.
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].Leave();
        world.Dispose();
        contacts.Clear();
        bodies.Clear();
        moved.Clear();
        keptAcrossLoad = colliders.Count + rigidbodies.Count + wheels.Count > 0;
        // Not kept, the world leaves the engine's systems with the load.
        if (!keptAcrossLoad) return;
        for (int i = 0; i < colliders.Count; i++) colliders[i].ForgetPhysics();
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].Body = null;
            wheels[i].AxlePartner = null;
        }
        world = NewWorld();
        structureDirty = true;
        queriesReady = false;
    }

    // ---- Queries ----

    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, ref RayHit hit)
    {
        // Switches are looked at once per part of the frame, moves whenever any transform changed.
        if (!queriesReady || queriesSawChanges != Transform.ChangeCount)
        {
            Refresh(stepping: false, 0f);
            queriesReady = true;
            queriesSawChanges = Transform.ChangeCount;
        }
        return Cast(origin, direction, maxDistance, RayPurpose.Scene, null, ref hit);
    }

    /// <summary>A wheel's look for the ground: solid colliders of anything but its own vehicle.</summary>
    public bool ProbeGround(Vector3 origin, Vector3 direction, float reach, WorldBody vehicle, ref RayHit hit) =>
        Cast(origin, direction, reach, RayPurpose.Ground, vehicle, ref hit);

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, RayPurpose why, WorldBody? vehicle, ref RayHit hit)
    {
        if (!(maxDistance > 0f)) return false;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Vector3 unit = direction / length;
        purpose = why;
        probingBody = vehicle;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        if (float.IsPositiveInfinity(maxDistance))
            found = world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), acceptShape, acceptHit, out proxy, out normal, out distance);
        else
            found = world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, acceptShape, acceptHit, out proxy, out normal, out distance);
        probingBody = null;
        if (!found || proxy is not ColliderShape shape) return false;
        hit.Point = origin + unit * distance;
        hit.Normal = normal.ToNumerics();
        hit.Distance = distance;
        hit.Collider = shape.Owner;
        return true;
    }

    private bool AcceptShape(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var collider = shape.Owner;
        return purpose == RayPurpose.Scene
            ? collider.Layer != Collider.SeeThroughLayer
            : !collider.IsTrigger && collider.Body != probingBody;
    }

    /// <summary>Scene rays skip a collider they start inside; a wheel sunk into the ground still finds it.</summary>
    private bool AcceptHit(DynamicTree.RayCastResult result) => purpose == RayPurpose.Ground || result.Lambda > 0f;

    /// <summary>Called by the library for every touch it finds; triggers report and push nothing.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        contacts.Record(a.Owner, b.Owner);
        return !a.Owner.IsTrigger && !b.Owner.IsTrigger;
    }

    // ---- Bringing the world up to date ----

    private void Refresh(bool stepping, float stepSeconds)
    {
        if (structureDirty || StructureChanged()) ResolveStructure();
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], stepping, stepSeconds);
    }

    /// <summary>Something was switched on or off, or moved under another parent.</summary>
    private bool StructureChanged()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
            if (rigidbodies[i].IsInPlay != (rigidbodies[i].Body is not null)) return true;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsInPlay != (collider.Body is not null) || collider.Transform.Parent != collider.SeenParent) return true;
        }
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Transform.Parent != wheels[i].SeenParent) return true;
        return false;
    }

    /// <summary>Which collider sits on which body, which wheel on which vehicle.</summary>
    private void ResolveStructure()
    {
        structureDirty = false;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var physicsBody = rigidbodies[i];
            bool wanted = physicsBody.IsInPlay;
            if (wanted && physicsBody.Body is null)
            {
                physicsBody.Body = CreateBody(physicsBody, physicsBody.Transform);
                physicsBody.ApplyTo(physicsBody.Body, arriving: true);
            }
            else if (!wanted && physicsBody.Body is { } body)
            {
                physicsBody.Leave();
                DestroyBody(body);
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            collider.SeenParent = collider.Transform.Parent;
            WorldBody? target = null;
            if (collider.IsInPlay)
                target = HolderOf(collider.SceneObject) ?? (collider.OwnBody ??= CreateBody(null, collider.Transform));
            if (collider.Body != target)
            {
                Detach(collider);
                if (target is not null) Attach(collider, target);
            }
            if (collider.OwnBody is not null && collider.OwnBody != target) DropOwnBody(collider);
        }

        for (int i = 0; i < bodies.Count; i++) bodies[i].Wheels.Clear();
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            wheel.SeenParent = wheel.Transform.Parent;
            wheel.AxlePartner = null;
            wheel.Body = HolderOf(wheel.SceneObject);
            wheel.Body?.Wheels.Add(wheel);
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            PairAxles(body);
            body.ApplyMass();
        }
    }

    /// <summary>The body of the nearest active rigid body on the object or above it.</summary>
    private static WorldBody? HolderOf(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var physicsBody = t.SceneObject.Get<PhysicsBody>();
            if (physicsBody?.Body is { } body) return body;
        }
        return null;
    }

    /// <summary>Each wheel's partner across the axle: the nearest wheel on the other side.</summary>
    private static void PairAxles(WorldBody body)
    {
        var list = body.Wheels;
        for (int i = 0; i < list.Count; i++)
        {
            Vector3 here = body.Follows.ToLocal(list[i].Transform.Position);
            float bestGap = float.MaxValue;
            for (int k = 0; k < list.Count; k++)
            {
                if (k == i) continue;
                Vector3 there = body.Follows.ToLocal(list[k].Transform.Position);
                if (here.X * there.X >= 0f) continue;
                float gap = MathF.Abs(here.Z - there.Z) + MathF.Abs(here.Y - there.Y);
                if (gap >= bestGap) continue;
                bestGap = gap;
                list[i].AxlePartner = list[k];
            }
        }
    }

    private WorldBody CreateBody(PhysicsBody? owner, Transform follows)
    {
        var rigid = world.CreateRigidBody();
        var body = new WorldBody(nextBodyId++, rigid, owner, follows);
        rigid.Tag = body;
        if (owner is null) rigid.MotionType = MotionType.Static;
        body.PlaceAtTarget();
        body.SyncedVersion = follows.Version;
        body.FrameDirty = true;
        bodies.Add(body);
        return body;
    }

    private void DestroyBody(WorldBody body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--) Detach(body.Colliders[i]);
        for (int i = 0; i < body.Wheels.Count; i++) body.Wheels[i].Body = null;
        body.Wheels.Clear();
        world.Remove(body.Jitter);
        bodies.Remove(body);
        structureDirty = true;
    }

    private static void Attach(Collider collider, WorldBody body)
    {
        collider.Shape ??= new ColliderShape(collider, collider.CreatePrimitive());
        body.Jitter.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(collider);
        collider.Body = body;
        collider.FittedTransformVersion = int.MinValue;
        collider.FittedGeometryVersion = int.MinValue;
    }

    private static void Detach(Collider collider)
    {
        if (collider.Body is not { } body) return;
        body.Jitter.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(collider);
        collider.Body = null;
    }

    private void DropOwnBody(Collider collider)
    {
        if (collider.OwnBody is not { } own) return;
        collider.OwnBody = null;
        DestroyBody(own);
    }

    private void MarkMoved(WorldBody body)
    {
        for (int i = 0; i < body.Colliders.Count; i++) MarkMoved(body.Colliders[i]);
    }

    private void MarkMoved(Collider collider)
    {
        if (collider.MovedSinceStep) return;
        collider.MovedSinceStep = true;
        moved.Add(collider);
    }

    /// <summary>
    /// Brings one body to its transform and refits its shapes. Between steps (for ray casts) only
    /// lone static colliders move; rigid bodies follow their transforms at steps.
    /// </summary>
    private void SyncBody(WorldBody body, bool stepping, float stepSeconds)
    {
        var rigid = body.Jitter;
        bool poseChanged = body.Follows.Version != body.SyncedVersion || body.FrameDirty;
        Vector3 framePosition = body.TargetPosition(out var frameRotation);
        if (!IsFinite(framePosition, frameRotation))
        {
            // A broken transform would poison the whole world: the body waits where it was.
            if (!body.ReportedBadPose) Log.Error("Physics ignores " + body.Follows.SceneObject.Name + " while its position or rotation is not a number");
            body.ReportedBadPose = true;
            return;
        }
        body.ReportedBadPose = false;

        if (body.Owner is null)
        {
            if (poseChanged)
            {
                rigid.Position = framePosition.ToJitter();
                rigid.Orientation = frameRotation.ToJitter();
                MarkMoved(body);
            }
        }
        else if (stepping)
        {
            if (!body.IsDynamic) DriveKinematic(body, framePosition, frameRotation, stepSeconds);
            else if (poseChanged)
            {
                // Code moved the body: it jumps there and keeps its velocity.
                rigid.Position = framePosition.ToJitter();
                rigid.Orientation = frameRotation.ToJitter();
            }
        }

        bool shapesChanged = false;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            if (!body.FrameDirty && collider.FittedTransformVersion == collider.Transform.Version
                && collider.FittedGeometryVersion == collider.GeometryVersion) continue;
            if (!WorldBody.Fit(collider, framePosition, frameRotation)) continue;
            shapesChanged = true;
            if (!body.IsDynamic) MarkMoved(collider);
        }
        if (shapesChanged)
        {
            if (body.IsDynamic) body.ApplyMass();
            rigid.Position = rigid.Position; // refreshes the shapes' bounds in the broad phase
        }

        if (body.Owner is null || stepping)
        {
            body.SyncedVersion = body.Follows.Version;
            body.FrameDirty = false;
        }
    }

    /// <summary>A kinematic body gets the velocity that carries it to its transform within the step.</summary>
    private void DriveKinematic(WorldBody body, Vector3 target, Quaternion targetRotation, float stepSeconds)
    {
        var rigid = body.Jitter;
        Vector3 offset = target - rigid.Position.ToNumerics();
        Quaternion turn = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(rigid.Orientation.ToNumerics()));
        if (turn.W < 0) turn = Quaternion.Negate(turn);
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (offset.LengthSquared() < 1e-12f && angle < 1e-5f)
        {
            if (!body.KinematicMoving) return;
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            body.KinematicMoving = false;
            return;
        }
        MarkMoved(body);
        if (offset.Length() > KinematicJumpDistance || angle > KinematicJumpAngle || stepSeconds <= 0f)
        {
            rigid.Position = target.ToJitter();
            rigid.Orientation = targetRotation.ToJitter();
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            body.KinematicMoving = false;
            return;
        }
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        Vector3 axis = sinHalf > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sinHalf : Vector3.Zero;
        rigid.Velocity = (offset / stepSeconds).ToJitter();
        rigid.AngularVelocity = (axis * (angle / stepSeconds)).ToJitter();
        body.KinematicMoving = true;
    }

    private static bool IsFinite(Vector3 position, Quaternion rotation) =>
        float.IsFinite(position.X + position.Y + position.Z) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W);

    private void ApplyBodyForces(float stepSeconds)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var physicsBody = rigidbodies[i];
            var body = physicsBody.Body;
            if (body is { IsDynamic: true })
            {
                Vector3 linear = physicsBody.PendingForce * stepSeconds + physicsBody.PendingImpulse;
                if (linear != Vector3.Zero) body.Jitter.ApplyImpulse(linear.ToJitter(), true);
                if (physicsBody.PendingTorque != Vector3.Zero) BodyMath.ApplyAngularImpulse(body.Jitter, physicsBody.PendingTorque * stepSeconds);
            }
            physicsBody.PendingForce = physicsBody.PendingTorque = physicsBody.PendingImpulse = Vector3.Zero;
        }
    }

    private static void WriteBack(WorldBody body)
    {
        var rigid = body.Jitter;
        Vector3 position = rigid.Position.ToNumerics();
        Quaternion rotation = rigid.Orientation.ToNumerics();
        if (!IsFinite(position, rotation))
        {
            Log.Error("Physics lost track of " + body.Follows.SceneObject.Name + " and puts it back where its transform is");
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            body.PlaceAtTarget();
            return;
        }
        // A body at rest leaves its transform alone, so nothing downstream sees a change.
        if (Vector3.DistanceSquared(position, body.WrittenPosition) < 1e-12f
            && JitterMath.SameTurn(rotation, body.WrittenRotation)
            && body.Follows.Version == body.SyncedVersion) return;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        var transform = body.Follows;
        transform.Rotation = rotation;
        transform.Position = position - Vector3.Transform(body.Owner!.CentreOfMass, rotation);
        body.SyncedVersion = transform.Version;
    }
}
