using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// A trail of glowing paw prints along the roads from the driving truck to the parking light, so
/// a child who follows the prints with a finger drives round the corners instead of into a house.
/// The way is worked out once the site setup has moved the parking light (and again if it moves);
/// prints the truck has passed fade away, and the whole trail goes when the truck has arrived.
/// The prints come from a fixed pool and have no colliders, so the finger's ray meets the road.
/// </summary>
public class RouteGuide : GameScript
{
    /// <summary>The driving truck; the trail goes when it does.</summary>
    public Transform? Truck;

    /// <summary>The parking light, the trail's end.</summary>
    public Transform? ParkingLight;

    public IReadOnlyList<WorldBox> Roads = Array.Empty<WorldBox>();

    /// <summary>The pooled prints, all switched off until there is a way to show.</summary>
    public MeshRenderer[] Prints = Array.Empty<MeshRenderer>();

    /// <summary>Metres between prints along the way, stretched when the pool is too small.</summary>
    public float Spacing = 2.4f;

    /// <summary>Prints step left and right of the middle of the road by this much.</summary>
    public float Stagger = 0.35f;

    /// <summary>Height of the prints above the ground, just over the road's paint.</summary>
    public float Lift = 0.13f;

    /// <summary>How far ahead of the truck's middle a print counts as passed: under the bonnet.</summary>
    public float PassedAhead = 3.2f;

    /// <summary>
    /// How far ahead along the trail the print for the finger lies on a straight stretch: far
    /// enough ahead that the truck steers smoothly and the child sees it past the cab.
    /// </summary>
    public float FingerLead = 10f;

    /// <summary>
    /// Corners: the finger's print waits at the corner until the truck is this close to it, and
    /// only then moves <see cref="CornerLead"/> metres round it, so the truck turns at the
    /// crossing instead of cutting across the houses on the corner.
    /// </summary>
    public float CornerTurn = 10f;

    public float CornerLead = 7f;

    /// <summary>No prints in the last metres: the parking light's own ring shows the end.</summary>
    public float StopShort = 2.2f;

    /// <summary>Pulses a second: a calm glow that runs along the trail toward the fire, far under three flashes a second.</summary>
    public float PulseRate = 1.1f;

    /// <summary>Metres of trail between two glow crests.</summary>
    public float WaveLength = 12f;

    public float FadeSeconds = 0.45f;

    /// <summary>How big the prints are drawn: big enough to read from the driving camera.</summary>
    public float Size = 1.4f;

    public Colour Bright = new(1f, 0.93f, 0.25f);
    public Colour Soft = new(1f, 0.72f, 0.12f);

    private readonly List<Vector3> corners = new();
    private readonly List<float> cornerDistances = new();
    private float[] printDistances = Array.Empty<float>();
    private float[] fade = Array.Empty<float>();
    private Vector3 routedGoal = new(float.NaN);
    private int printCount, passed, leg;
    private float progress;
    private bool gone;

    /// <summary>The way's start, corners and end, on the ground.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Prints laid along the current way.</summary>
    public int PrintCount => printCount;

    /// <summary>Prints the truck has already passed.</summary>
    public int PassedCount => passed;

    /// <summary>Whether the trail is showing: a way is known and the truck is still driving.</summary>
    public bool IsShown => !gone && printCount > 0;

    /// <summary>
    /// The next print for a finger to hold: one well ahead of the truck, but at the next corner
    /// until the truck is close to it, then just round it; the parking light once the trail runs out.
    /// </summary>
    public Vector3 NextPrint
    {
        get
        {
            float aim = progress + FingerLead;
            for (int k = 1; k < corners.Count - 1; k++)
            {
                if (cornerDistances[k] <= progress) continue;
                float corner = cornerDistances[k];
                aim = corner - progress > CornerTurn ? MathF.Min(aim, corner) : corner + CornerLead;
                break;
            }
            for (int i = passed; i < printCount; i++)
                if (printDistances[i] >= aim) return Prints[i].Transform.Position;
            return ParkingLight?.Position ?? Vector3.Zero;
        }
    }

    protected override void OnFirstFrame()
    {
        printDistances = new float[Prints.Length];
        fade = new float[Prints.Length];
    }

    protected override void OnFrame()
    {
        if (gone) return;
        if (!Exists(Truck) || !Exists(ParkingLight))
        {
            HideAll();
            return;
        }
        // The setup moves the parking light on its first frame; route to wherever it stands now.
        Vector3 goal = ParkingLight.Position;
        if (!(Vector3.DistanceSquared(goal, routedGoal) < 0.25f)) Route(goal);
        FollowTruck();
        Paint();
    }

    private void Route(Vector3 goal)
    {
        routedGoal = goal;
        if (!RoadRoute.TryFind(Roads, Truck!.Position, goal, corners))
            Log.Line("No road leads to " + ParkingLight!.SceneObject.Name + "; the paw prints point straight there");

        cornerDistances.Clear();
        float total = 0;
        cornerDistances.Add(0);
        for (int i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
            cornerDistances.Add(total);
        }

        // The first print lies just in front of the truck's bumper, the last a little short of the light.
        float first = PassedAhead + 1f;
        float length = total - StopShort - first;
        float spacing = Spacing;
        if (Prints.Length > 1 && length / spacing > Prints.Length - 1) spacing = length / (Prints.Length - 1);
        printCount = length < 0 ? 0 : Math.Min(Prints.Length, 1 + (int)(length / spacing));
        for (int i = 0; i < Prints.Length; i++)
        {
            bool used = i < printCount;
            Prints[i].Enabled = used;
            if (!used) continue;
            float at = first + i * spacing;
            printDistances[i] = at;
            fade[i] = 1;
            Place(Prints[i].Transform, at, (i & 1) == 0 ? -Stagger : Stagger);
        }
        passed = 0;
        leg = 0;
        progress = 0;
    }

    /// <summary>Stands a print on the way at <paramref name="distance"/> metres, facing along it, shifted sideways.</summary>
    private void Place(Transform print, float distance, float sideways)
    {
        int i = 1;
        while (i < corners.Count - 1 && cornerDistances[i] < distance) i++;
        Vector3 from = corners[i - 1], to = corners[i];
        float legLength = cornerDistances[i] - cornerDistances[i - 1];
        float t = legLength > 0 ? (distance - cornerDistances[i - 1]) / legLength : 0;
        Vector3 along = legLength > 0 ? (to - from) / legLength : Vector3.UnitZ;
        Vector3 side = new(along.Z, 0, -along.X);
        print.Position = Vector3.Lerp(from, to, t) + side * sideways + new Vector3(0, Lift, 0);
        print.Rotation = Maths.Facing(along, Vector3.UnitY);
    }

    /// <summary>
    /// How far along the way the truck has come: the nearest spot on this leg or the next two,
    /// never going back, so a truck that swings wide at a corner does not undo its progress.
    /// </summary>
    private void FollowTruck()
    {
        if (corners.Count < 2) return;
        Vector3 at = Truck!.Position;
        at.Y = 0;
        float bestGap = float.MaxValue, bestDistance = progress;
        int bestLeg = leg;
        int lastLeg = Math.Min(leg + 2, corners.Count - 2);
        for (int i = leg; i <= lastLeg; i++)
        {
            Vector3 a = corners[i], b = corners[i + 1];
            Vector3 ab = b - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(at - a, ab) / lengthSquared, 0, 1) : 0;
            float gap = Vector3.DistanceSquared(at, a + ab * t);
            if (gap < bestGap)
            {
                bestGap = gap;
                bestLeg = i;
                bestDistance = cornerDistances[i] + t * (cornerDistances[i + 1] - cornerDistances[i]);
            }
        }
        if (bestDistance > progress)
        {
            progress = bestDistance;
            leg = bestLeg;
        }
        while (passed < printCount && printDistances[passed] <= progress + PassedAhead) passed++;
    }

    /// <summary>Unpassed prints glow in a slow wave toward the fire; passed ones shrink and fade.</summary>
    private void Paint()
    {
        float time = (float)Clock.GameSeconds;
        float dt = Clock.FrameSeconds;
        for (int i = 0; i < printCount; i++)
        {
            var print = Prints[i];
            if (i < passed)
            {
                if (!print.Enabled) continue;
                fade[i] -= dt / FadeSeconds;
                if (fade[i] <= 0)
                {
                    print.Enabled = false;
                    continue;
                }
                float f = fade[i];
                print.Colour = Soft.WithAlpha(f);
                print.Glow = 0.4f * f;
                print.Transform.LocalScale = new Vector3(Size * (0.6f + 0.4f * f));
                continue;
            }
            float wave = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (PulseRate * time - printDistances[i] / WaveLength));
            print.Colour = Colour.Lerp(Soft, Bright, wave);
            print.Glow = 0.35f + 0.45f * wave;
            print.Transform.LocalScale = new Vector3(Size * (1f + 0.15f * wave));
        }
    }

    private void HideAll()
    {
        gone = true;
        foreach (var print in Prints) print.Enabled = false;
    }
}
