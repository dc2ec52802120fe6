/*
 * Sets one of the map's buildings on fire, once, on the first frame this script runs. It steps the
 * counter, names and moves the parking light, has SiteLooks dress the map, then copies the flames
 * and adjusts them for particular buildings. Later frames only turn the pointer toward the
 * building. RescueWaitingSpot reads the parking light's name and RouteGuide leads to its position,
 * so both follow from that first frame.
 */
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Picks this play's burning building from the site counter, moves the parking light there and
/// names it after the building, and sets the building on fire. Sits on the site pointer "Arrow",
/// which it tints red and turns toward the fire.
/// </summary>
public class SceneSetup : GameScript
{
    /// <summary>The parking light: the spot the truck drives to.</summary>
    public Transform? ParkingLight;

    public SceneObject? Flame;
    public SceneObject? FireCircle;

    /// <summary>The map's four buildings, indexed by the site counter.</summary>
    public SceneObject[] Models = Array.Empty<SceneObject>();

    /// <summary>The site counter; the first map of a run uses 3, then 0, 1, 2, 3 ...</summary>
    public static int r { get => rOfRun.Value; set => rOfRun.Value = value; }

    private static readonly RunValue<int> rOfRun = new(2);

    private SceneObject? burning;
    private readonly List<SceneObject> flames = new();

    protected override void OnFirstFrame()
    {
        LoadingScreen.hide();
        // The counter moves on before it is used, so whoever sets it gets the site after it: the
        // starting 2 gives 3, 3 wraps to 0, and StartScript's first button, which sets 0, lights
        // site 1.
        r = r >= 3 ? 0 : r + 1;
        Log.Line(r.ToString(System.Globalization.CultureInfo.InvariantCulture));

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var renderer = Transform.GetChild(i).SceneObject.Get<MeshRenderer>();
            if (renderer is not null) renderer.Colour = new Colour(1, 0, 0, 1);
        }

        // A missing building ends the setup with burning still null, so OnFrame leaves the pointer
        // alone too.
        if (r >= Models.Length || !Exists(Models[r]))
        {
            Log.Error("No building at site " + r);
            return;
        }
        burning = Models[r];
        if (ParkingLight is not null) ParkingLight.SceneObject.Name = burning.Name;

        int site = SiteCatalogue.IndexOf(burning.Name);
        // For a building outside the catalogue the parking light has its new name but is not
        // moved, and no dressing or flames follow; the pointer still turns.
        if (site < 0) return;

        if (burning.Name == "OldManHouse")
        {
            var oldMan = SceneObject.Find(SceneNames.OldMan)?.Get<Animator>();
            if (oldMan is not null) oldMan.Enabled = true;
        }

        if (ParkingLight is not null) ParkingLight.Position = SiteCatalogue.ParkingLightPositions[site];
        // Dress shifts the fire within the flame template, so it must run before PlaceFlames
        // copies it. It takes the index into Models, whereas the light and flame positions use the
        // catalogue's index.
        Get<SiteLooks>()?.Dress(r);
        PlaceFlames(site);

        // Both cases reach the flames by tag, so they must come after PlaceFlames has tagged its
        // copies.
        if (burning.Name == "FireCircleHouse") LightFireRing();
        if (burning.Name == "Tree1_big") ForEachFlame(flame => SetEmission(flame, "Smoke", 2f));
    }

    private void PlaceFlames(int site)
    {
        if (Flame is null) return;
        var made = new List<SceneObject>();
        foreach (var position in SiteCatalogue.FlamePositions[site])
            made.Add(SceneObject.Copy(Flame, position, System.Numerics.Quaternion.Identity));
        foreach (var flame in made) flame.Tag = SceneNames.FlameTag;
    }

    private void LightFireRing()
    {
        Log.Line("inside FireCirclecase");
        // Without a ring to copy, the flames keep their usual settings as well.
        if (FireCircle is null) return;
        var ring = SceneObject.Copy(FireCircle, SiteCatalogue.FireRingPosition, System.Numerics.Quaternion.Identity);
        ring.Transform.LocalScale = SiteCatalogue.FireRingScale;
        ForEachFlame(flame =>
        {
            SetEmission(flame, SceneNames.FlameCore, 31f);
            var motion = flame.FindChild(SceneNames.FlameCore)?.Get<ParticleMotion>();
            if (motion is not null)
            {
                motion.SizeGrow = 0;
                motion.Damping = 0;
            }
            var circling = flame.Get<fireincircle>();
            if (circling is not null) circling.target = burning;
        });
    }

    /// <summary>
    /// The list is reused between calls, so an action must not call this again: that would change
    /// the list while it is being walked.
    /// </summary>
    private void ForEachFlame(Action<SceneObject> act)
    {
        flames.Clear();
        SceneObject.FindAllTagged(SceneNames.FlameTag, flames);
        foreach (var flame in flames) act(flame);
    }

    private static void SetEmission(SceneObject flame, string child, float emission)
    {
        var emitter = flame.FindChild(child)?.Get<ParticleSource>();
        if (emitter is not null) emitter.MostPerSecond = emission;
    }

    protected override void OnFrame()
    {
        if (!Exists(burning)) return;
        var toBuilding = burning.Transform.Position - Transform.Position;
        toBuilding.Y = 0;
        // Straight above or below the building there is no level direction to face.
        if (toBuilding.LengthSquared() < 1e-8f) return;
        var facing = Maths.Facing(toBuilding, Vector3.UnitY);
        // Turns by a share of what remains, so the pointer slows as it lines up: a 0.02 second
        // frame covers 0.06 of it.
        Transform.Rotation = Maths.Slerp(Transform.Rotation, facing, Clock.FrameSeconds * 3f);
    }
}
