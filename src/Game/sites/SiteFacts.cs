namespace FireRescue.Game.Sites;

/// <summary>
/// Where the game puts things at each burning site: the parking light, the flames, and the poses
/// of the deployed truck, the site camera and the water pipe. The scenery is built around these.
/// </summary>
public sealed record SiteFacts(
    string Name,
    Vector3 ParkingLight,
    Vector3[] Flames,
    Vector3 TruckPosition,
    float TruckYaw,
    Vector3 CameraPosition,
    float CameraYaw,
    Vector3 PipePosition,
    float PipeYaw,
    bool HasLadder)
{
    /// <summary>The centre of the fire ring at the one site that burns in a ring.</summary>
    public static readonly Vector3 FireRingCentre = SiteCatalogue.FireRingPosition;

    public static readonly Vector3 FireRingScale = SiteCatalogue.FireRingScale;

    // The game's own site tables are the one source; the scenery reads them through these records.
    public static readonly SiteFacts OldManHouse = From("OldManHouse");
    public static readonly SiteFacts Shop = From("Shop");
    public static readonly SiteFacts Building = From("Building");
    public static readonly SiteFacts FoodBar = From("FoodBar");
    public static readonly SiteFacts FarmHouse = From("FarmHouse");
    public static readonly SiteFacts BlueHouse = From("BlueHouse");
    public static readonly SiteFacts FireCircleHouse = From("FireCircleHouse");
    public static readonly SiteFacts Tree1Big = From("Tree1_big");

    private static SiteFacts From(string name)
    {
        int site = SiteCatalogue.IndexOf(name);
        var d = SiteCatalogue.Deployments[site];
        return new SiteFacts(name, SiteCatalogue.ParkingLightPositions[site], SiteCatalogue.FlamePositions[site],
            d.TruckPosition, d.TruckYaw, d.CameraPosition, d.CameraYaw, d.PipePosition, d.PipeYaw,
            HasLadder: !d.PipeReadyAtOnce);
    }

    /// <summary>The Town's buildings in the order of its building list.</summary>
    public static readonly SiteFacts[] Town = { FoodBar, Building, Shop, OldManHouse };

    /// <summary>The Village's buildings in the order of its building list.</summary>
    public static readonly SiteFacts[] Village = { FarmHouse, BlueHouse, Tree1Big, FireCircleHouse };
}
