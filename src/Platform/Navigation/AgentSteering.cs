using System.Numerics;

namespace FireRescue.Platform;

/// <summary>
/// One frame of one agent: plan when needed, choose a speed, brake for what is ahead, move along
/// the corners, step aside to its right to pass an agent coming the other way, turn.
/// </summary>
internal static class AgentSteering
{
    /// <summary>How much slower than top speed an agent takes a right-angle corner.</summary>
    private const float CornerSlowing = 0.6f;

    /// <summary>How fast an agent steps aside and back, metres a second.</summary>
    private const float AsideSpeed = 2.5f;

    /// <summary>The bumper-to-bumper room below which an agent stops for another whatever their turns.</summary>
    private const float TouchingRoom = 1f;

    public static void Step(NavAgent agent, int index, NavMesh? mesh, float seconds)
    {
        var body = agent.Transform.Position;
        // Carry on along the path from where the steering left it, unless something else moved the body.
        bool leftAlone = Vector3.DistanceSquared(body, agent.LastPlaced) < 1e-6f;
        if (!leftAlone) agent.Aside = 0;
        var position = leftAlone ? agent.OnPath : body;
        if (mesh is null || !agent.HasDestination)
        {
            agent.CurrentSpeed = 0;
            agent.IsBraking = false;
            return;
        }
        if (agent.PlannedOnMesh != Navigation.MeshVersion || Vector3.DistanceSquared(agent.PlannedFor, agent.Destination) > 0.01f)
        {
            mesh.FindPath(position, agent.Destination, agent.Corners);
            agent.NextCorner = 1;
            agent.PlannedFor = agent.Destination;
            agent.PlannedOnMesh = Navigation.MeshVersion;
        }

        var corners = agent.Corners;
        if (agent.NextCorner >= corners.Count)
        {
            agent.CurrentSpeed = Math.Max(0, agent.CurrentSpeed - agent.Acceleration * seconds);
            agent.IsBraking = false;
            return;
        }

        // The way ahead and the speed the road allows.
        var toCorner = Flat(corners[agent.NextCorner] - position);
        float distance = toCorner.Length();
        var way = distance > 1e-4f ? toCorner / distance : agent.Travel;
        float allowed = agent.Speed;
        float acceleration = Math.Max(0.01f, agent.Acceleration);
        if (agent.NextCorner == corners.Count - 1)
        {
            allowed = Math.Min(allowed, MathF.Sqrt(2 * acceleration * Math.Max(0, distance - agent.StoppingDistance)));
        }
        else
        {
            var after = Flat(corners[agent.NextCorner + 1] - corners[agent.NextCorner]);
            float turn = after.LengthSquared() > 1e-6f ? Vector2.Dot(way, Vector2.Normalize(after)) : 1;
            float cornerSpeed = agent.Speed * (1 - CornerSlowing * Math.Clamp(1 - turn, 0, 1));
            allowed = Math.Min(allowed, MathF.Sqrt(cornerSpeed * cornerSpeed + 2 * acceleration * distance));
        }

        // Brake for what is ahead: other agents, then obstacles such as the fire truck. An agent
        // coming the other way is braked for too, until both have stepped aside to pass.
        float room = float.PositiveInfinity;
        int cause = Free;
        bool meeting = false;
        var agents = NavAgent.Registry;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == agent || !other.IsInPlay) continue;
            var otherPosition = other.Transform.Position;
            bool headOn = Vector2.Dot(way, other.Travel) < -0.5f;
            if (headOn && Meets(agent, body, way, other, otherPosition)) meeting = true;
            float gap = GapAhead(agent, body, way, otherPosition, other.Travel, other.Radius, other.Length);
            if (float.IsPositiveInfinity(gap)) continue;
            // Two agents that each have the other ahead (meeting at a crossing): the earlier one goes
            // first, unless the other is already so close in front that going on would touch it.
            if (!headOn && i > index && gap + agent.Gap > TouchingRoom
                && !float.IsPositiveInfinity(GapAhead(other, otherPosition, other.Travel, body, agent.Travel, agent.Radius, agent.Length))) continue;
            if (gap < room) cause = i;
            room = Math.Min(room, gap);
        }
        var obstacles = NavObstacle.Registry;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.IsInPlay) continue;
            var heading = obstacle.Transform.Forward;
            float gap = GapAhead(agent, body, way, obstacle.Transform.Position, new Vector2(heading.X, heading.Z), obstacle.Radius, obstacle.Length);
            // A car backs off from a truck on the move or facing it; it waits behind one standing in its lane.
            bool facing = Vector2.Dot(FlatHeading(obstacle.Transform), way) < -0.5f;
            if (gap < room) cause = facing || obstacle.Moved.LengthSquared() > 1e-6f ? ByObstacle : Free;
            room = Math.Min(room, gap);
        }
        agent.IsBraking = room < float.PositiveInfinity && MathF.Sqrt(2 * acceleration * Math.Max(0, room)) < allowed;
        if (room < float.PositiveInfinity) allowed = Math.Min(allowed, MathF.Sqrt(2 * acceleration * Math.Max(0, room)));

        // Speed up or slow down toward the allowed speed; a car brakes twice as hard as it speeds up.
        // A car that was backing off starts forward again from standing.
        float was = agent.BackingOff ? 0 : agent.CurrentSpeed;
        agent.BackingOff = false;
        float change = (allowed < was ? 2 : 1) * acceleration * seconds;
        agent.CurrentSpeed = StepTowards(was, allowed, change);

        // Where the step started, to go back to when it would drive into another body.
        var startPosition = position;
        int startCorner = agent.NextCorner;
        var startTravel = agent.Travel;
        float startAside = agent.Aside;

        // Move along the corners.
        float left = agent.CurrentSpeed * seconds;
        while (left > 0 && agent.NextCorner < corners.Count)
        {
            var corner = corners[agent.NextCorner];
            var to = Flat(corner - position);
            float d = to.Length();
            if (d <= left)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                left -= d;
                agent.NextCorner++;
                if (d > 1e-4f) agent.Travel = to / d;
            }
            else
            {
                var step = to / d;
                position += new Vector3(step.X, 0, step.Y) * left;
                agent.Travel = step;
                left = 0;
            }
        }
        if (agent.NextCorner >= corners.Count) agent.CurrentSpeed = 0;

        // Turn the body toward the way it travels, no faster than its turning speed.
        float yaw = agent.Transform.EulerAngles.Y;
        if (agent.Travel.LengthSquared() > 0.5f)
        {
            float wanted = MathF.Atan2(agent.Travel.X, agent.Travel.Y) * Maths.RadiansToDegrees;
            float delta = Maths.ShortestTurn(yaw, wanted);
            float most = agent.TurnSpeed * seconds;
            yaw += Math.Clamp(delta, -most, most);
        }
        // Step aside to the right while meeting an agent coming the other way, as far as the ground allows; back after.
        agent.Aside = StepTowards(agent.Aside, meeting ? agent.PassingStep : 0, AsideSpeed * seconds);
        var placed = position;
        if (agent.Aside > 0)
        {
            var right = new Vector3(agent.Travel.Y, 0, -agent.Travel.X);
            float aside = agent.Aside;
            while (aside > 0 && !OnGround(mesh, position + right * aside)) aside = Math.Max(0, aside - 0.25f);
            agent.Aside = aside;
            placed = position + right * aside;
        }

        // The last guard: a step that would bring the body closer into another car or the truck
        // is not taken; the car waits where it stood. Two cars holding each other up for a while
        // would wait for ever, so the later one backs off; a car held up by the truck backs off
        // too. The truck wins: when it has come into the car, the car is pushed clear of it and
        // plans its way again from there.
        float startYaw = agent.Transform.EulerAngles.Y;
        int holder = HeldUpBy(agent, body, startYaw, placed, yaw);
        if (holder != Free)
        {
            position = startPosition;
            placed = body;
            yaw = startYaw;
            agent.NextCorner = startCorner;
            agent.Travel = startTravel;
            agent.Aside = startAside;
            agent.CurrentSpeed = 0;
            agent.IsBraking = true;
        }
        // Stopped short by the braking is held up too.
        if (holder == Free && cause != Free && room <= 0 && agent.CurrentSpeed < 0.1f) holder = cause;
        agent.HeldSeconds = holder == Free ? 0 : agent.HeldSeconds + seconds;
        bool backOff = holder == ByObstacle || (holder >= 0 && holder < index && (agents[holder].HeldSeconds > 0 || agents[holder].CurrentSpeed < 0.1f));
        if (holder != Free && backOff && agent.HeldSeconds > BackOffAfter)
        {
            var back = Heading(yaw) * (BackOffSpeed * seconds);
            // Backing off keeps to the road: at its edge the car slides back along it.
            var backed = mesh.Nearest(placed - new Vector3(back.X, 0, back.Y));
            if (HeldUpBy(agent, placed, yaw, backed, yaw) == Free)
            {
                placed = backed;
                position = backed;
                agent.Aside = 0;
                agent.PlannedOnMesh = -1;
                agent.BackingOff = true;
                agent.CurrentSpeed = BackOffSpeed;
            }
        }
        if (PushedClearOfObstacles(agent, mesh, ref placed, yaw))
        {
            position = placed;
            agent.Aside = 0;
            agent.CurrentSpeed = 0;
            agent.PlannedOnMesh = -1;
            ShoveCarsInTheWay(agent, mesh, placed, yaw);
        }
        agent.OnPath = position;
        agent.LastPlaced = placed;
        agent.Transform.Position = placed;
        agent.Transform.Rotation = Maths.Euler(0, yaw, 0);
    }

    /// <summary>How clear of each other the bodies keep before the guard holds a car back, metres.</summary>
    private const float GuardRoom = 0.1f;

    /// <summary>No body holds the agent up.</summary>
    private const int Free = -1;

    /// <summary>An obstacle (the truck) holds the agent up.</summary>
    private const int ByObstacle = -2;

    /// <summary>How long a held-up car waits before it backs off, seconds.</summary>
    private const float BackOffAfter = 0.5f;

    /// <summary>How fast a car backs off, metres a second.</summary>
    private const float BackOffSpeed = 1.5f;

    /// <summary>
    /// What moving from (<paramref name="from"/>, <paramref name="fromYaw"/>) to (<paramref name="to"/>,
    /// <paramref name="toYaw"/>) would bring the agent's box within <see cref="GuardRoom"/> of, and
    /// closer to than it was: the other agent's index, <see cref="ByObstacle"/>, or <see cref="Free"/>.
    /// </summary>
    private static int HeldUpBy(NavAgent agent, Vector3 from, float fromYaw, Vector3 to, float toYaw)
    {
        var fromAlong = Heading(fromYaw);
        var toAlong = Heading(toYaw);
        var obstacles = NavObstacle.Registry;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.IsInPlay) continue;
            if (Closer(agent, from, fromAlong, to, toAlong, Flat(obstacle.Transform.Position), FlatHeading(obstacle.Transform), obstacle.Length, obstacle.Radius)) return ByObstacle;
        }
        var agents = NavAgent.Registry;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == agent || !other.IsInPlay) continue;
            if (Closer(agent, from, fromAlong, to, toAlong, Flat(other.Transform.Position), FlatHeading(other.Transform), other.Length, other.Radius)) return i;
        }
        return Free;
    }

    private static bool Closer(NavAgent agent, Vector3 from, Vector2 fromAlong, Vector3 to, Vector2 toAlong, Vector2 centre, Vector2 along, float halfLength, float halfWidth)
    {
        float after = Separation(Flat(to), toAlong, agent.Length, agent.Radius, centre, along, halfLength, halfWidth);
        if (after >= GuardRoom) return false;
        float before = Separation(Flat(from), fromAlong, agent.Length, agent.Radius, centre, along, halfLength, halfWidth);
        return after < before - 1e-4f;
    }

    /// <summary>Moves the agent's box out of any obstacle's box it comes within reach of, keeping to the road; true when it moved.</summary>
    private static bool PushedClearOfObstacles(NavAgent agent, NavMesh mesh, ref Vector3 placed, float yaw)
    {
        bool pushed = false;
        var along = Heading(yaw);
        var obstacles = NavObstacle.Registry;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.IsInPlay) continue;
            pushed |= WayOut(mesh, ref placed, along, agent.Length, agent.Radius, Flat(obstacle.Transform.Position), FlatHeading(obstacle.Transform), obstacle.Length, obstacle.Radius);
        }
        return pushed;
    }

    /// <summary>A car the truck has pushed moves any other car it now overlaps out of its way in turn.</summary>
    private static void ShoveCarsInTheWay(NavAgent agent, NavMesh mesh, Vector3 placed, float yaw)
    {
        var along = Heading(yaw);
        var agents = NavAgent.Registry;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == agent || !other.IsInPlay) continue;
            var at = other.Transform.Position;
            if (!WayOut(mesh, ref at, FlatHeading(other.Transform), other.Length, other.Radius, Flat(placed), along, agent.Length, agent.Radius)) continue;
            other.Transform.Position = at;
            other.CurrentSpeed = 0;
            other.PlannedOnMesh = -1;
        }
    }

    /// <summary>
    /// When the box at <paramref name="placed"/> is within reach of the other box, moves it out by
    /// the shortest of the four side directions that leaves it on the road (or, with none, the
    /// shortest, brought back onto the road); true when it moved.
    /// </summary>
    private static bool WayOut(NavMesh mesh, ref Vector3 placed, Vector2 along, float halfLength, float halfWidth,
        Vector2 centre, Vector2 otherAlong, float otherHalfLength, float otherHalfWidth)
    {
        var at = Flat(placed);
        if (Separation(at, along, halfLength, halfWidth, centre, otherAlong, otherHalfLength, otherHalfWidth) >= GuardRoom / 2) return false;
        var across = new Vector2(along.Y, -along.X);
        var otherAcross = new Vector2(otherAlong.Y, -otherAlong.X);
        var offset = at - centre;
        Vector3 shortest = placed, best = placed;
        float shortestPush = float.PositiveInfinity, bestPush = float.PositiveInfinity;
        for (int k = 0; k < 4; k++)
        {
            var axis = k switch { 0 => along, 1 => across, 2 => otherAlong, _ => otherAcross };
            float reach = halfLength * MathF.Abs(Vector2.Dot(along, axis)) + halfWidth * MathF.Abs(Vector2.Dot(across, axis))
                + otherHalfLength * MathF.Abs(Vector2.Dot(otherAlong, axis)) + otherHalfWidth * MathF.Abs(Vector2.Dot(otherAcross, axis));
            float apart = Vector2.Dot(offset, axis);
            float push = reach + GuardRoom - MathF.Abs(apart);
            var shift = (apart >= 0 ? axis : -axis) * push;
            var moved = placed + new Vector3(shift.X, 0, shift.Y);
            if (push < shortestPush)
            {
                shortestPush = push;
                shortest = moved;
            }
            if (push < bestPush && OnGround(mesh, moved))
            {
                bestPush = push;
                best = moved;
            }
        }
        placed = float.IsPositiveInfinity(bestPush) ? mesh.Nearest(shortest) : best;
        return true;
    }

    /// <summary>
    /// How far apart two turned rectangles on the ground are along the side direction that
    /// separates them most: negative when they overlap.
    /// </summary>
    private static float Separation(Vector2 centreA, Vector2 alongA, float halfLengthA, float halfWidthA,
        Vector2 centreB, Vector2 alongB, float halfLengthB, float halfWidthB)
    {
        var acrossA = new Vector2(alongA.Y, -alongA.X);
        var acrossB = new Vector2(alongB.Y, -alongB.X);
        var offset = centreA - centreB;
        float best = float.NegativeInfinity;
        for (int k = 0; k < 4; k++)
        {
            var axis = k switch { 0 => alongA, 1 => acrossA, 2 => alongB, _ => acrossB };
            float reachA = halfLengthA * MathF.Abs(Vector2.Dot(alongA, axis)) + halfWidthA * MathF.Abs(Vector2.Dot(acrossA, axis));
            float reachB = halfLengthB * MathF.Abs(Vector2.Dot(alongB, axis)) + halfWidthB * MathF.Abs(Vector2.Dot(acrossB, axis));
            float apart = Vector2.Dot(offset, axis);
            float gap = MathF.Abs(apart) - reachA - reachB;
            best = Math.Max(best, gap);
        }
        return best;
    }

    private static Vector2 Heading(float yawDegrees)
    {
        float radians = yawDegrees * Maths.DegreesToRadians;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    private static Vector2 FlatHeading(Transform transform)
    {
        var forward = transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : new Vector2(0, 1);
    }

    private static bool OnGround(NavMesh mesh, Vector3 point)
    {
        var nearest = mesh.Nearest(point);
        return Flat(nearest - point).LengthSquared() < 0.0025f;
    }

    /// <summary>
    /// The other agent, coming the other way, is near enough ahead or still alongside that the two
    /// must keep apart sideways to pass.
    /// </summary>
    private static bool Meets(NavAgent agent, Vector3 position, Vector2 way, NavAgent other, Vector3 otherPosition)
    {
        var offset = Flat(otherPosition - position);
        float along = Vector2.Dot(offset, way);
        float beside = MathF.Abs(way.X * offset.Y - way.Y * offset.X);
        if (along < -(agent.Length + other.Length) || along > agent.LookAhead + other.Length) return false;
        return beside < agent.Radius + other.Radius + agent.PassingStep;
    }

    /// <summary>
    /// The free road, bumper to bumper, between the agent and a body at <paramref name="other"/> in
    /// its way, <paramref name="halfWidth"/> by <paramref name="halfLength"/> round it and heading
    /// along <paramref name="heading"/>; infinity when it is not ahead within its look-ahead.
    /// </summary>
    private static float GapAhead(NavAgent agent, Vector3 position, Vector2 way, Vector3 other, Vector2 heading, float halfWidth, float halfLength)
    {
        if (heading.LengthSquared() > 1e-6f) heading = Vector2.Normalize(heading);
        else heading = way;
        // How far the other body reaches along the agent's way and across it.
        float straight = MathF.Abs(Vector2.Dot(heading, way));
        float turned = MathF.Abs(heading.X * way.Y - heading.Y * way.X);
        float reachAlong = halfLength * straight + halfWidth * turned;
        float reachAcross = halfLength * turned + halfWidth * straight;
        var offset = Flat(other - position);
        float along = Vector2.Dot(offset, way);
        if (along <= 0 || along > agent.LookAhead + reachAlong) return float.PositiveInfinity;
        float beside = MathF.Abs(way.X * offset.Y - way.Y * offset.X);
        if (beside > agent.Radius + reachAcross + 0.2f) return float.PositiveInfinity;
        return along - agent.Length - reachAlong - agent.Gap;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float StepTowards(float current, float target, float most) =>
        Math.Abs(target - current) <= most ? target : current + Math.Sign(target - current) * most;
}
