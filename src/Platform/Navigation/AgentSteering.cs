using System.Numerics;

namespace FireRescue.Platform;

/// <summary>One frame of one agent: plan when needed, choose a speed, brake for what is ahead, move along the corners, turn.</summary>
internal static class AgentSteering
{
    /// <summary>How much slower than top speed an agent takes a right-angle corner.</summary>
    private const float CornerSlowing = 0.6f;

    public static void Step(NavAgent agent, int index, NavMesh? mesh, float seconds)
    {
        var position = agent.Transform.Position;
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

        // Brake for what is ahead: other agents, then obstacles such as the fire truck.
        float room = float.PositiveInfinity;
        var agents = NavAgent.Registry;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == agent || !other.IsActiveAndEnabled) continue;
            var otherPosition = other.Transform.Position;
            float gap = GapAhead(agent, position, way, otherPosition, other.Radius);
            if (float.IsPositiveInfinity(gap)) continue;
            // Two agents that each have the other ahead (meeting at a crossing): the earlier one goes first.
            if (i > index && !float.IsPositiveInfinity(GapAhead(other, otherPosition, other.Travel, position, agent.Radius))) continue;
            room = Math.Min(room, gap);
        }
        var obstacles = NavObstacle.Registry;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.IsActiveAndEnabled) continue;
            room = Math.Min(room, GapAhead(agent, position, way, obstacle.Transform.Position, obstacle.Radius));
        }
        agent.IsBraking = room < float.PositiveInfinity && MathF.Sqrt(2 * acceleration * Math.Max(0, room)) < allowed;
        if (room < float.PositiveInfinity) allowed = Math.Min(allowed, MathF.Sqrt(2 * acceleration * Math.Max(0, room)));

        // Speed up or slow down toward the allowed speed; a car brakes twice as hard as it speeds up.
        float change = (allowed < agent.CurrentSpeed ? 2 : 1) * acceleration * seconds;
        agent.CurrentSpeed = MoveTowards(agent.CurrentSpeed, allowed, change);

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
            float delta = Maths.DeltaAngle(yaw, wanted);
            float most = agent.TurnSpeed * seconds;
            yaw += Math.Clamp(delta, -most, most);
        }
        agent.Transform.Position = position;
        agent.Transform.Rotation = Maths.Euler(0, yaw, 0);
    }

    /// <summary>
    /// The free road, bumper to bumper, between the agent and something of <paramref name="radius"/>
    /// at <paramref name="other"/> in its way; infinity when it is not ahead within its look-ahead.
    /// </summary>
    private static float GapAhead(NavAgent agent, Vector3 position, Vector2 way, Vector3 other, float radius)
    {
        var offset = Flat(other - position);
        float along = Vector2.Dot(offset, way);
        if (along <= 0 || along > agent.LookAhead + radius) return float.PositiveInfinity;
        float beside = MathF.Abs(way.X * offset.Y - way.Y * offset.X);
        if (beside > agent.Radius + radius + 0.2f) return float.PositiveInfinity;
        return along - agent.Radius - radius - agent.Gap;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float MoveTowards(float current, float target, float most) =>
        Math.Abs(target - current) <= most ? target : current + Math.Sign(target - current) * most;
}
