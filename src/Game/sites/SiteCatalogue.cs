/*
 * Holds the fixed layout of the burnable sites as parallel tables: one index picks a building's
 * name, parking light, flames and deployment. SiteFacts.From looks a name up with IndexOf, reads
 * the same row of each table and packs them into one record, which the scenery is then built
 * around. Adding, removing or moving a building therefore means changing all four tables alike.
 * The fire ring has its own pair of values outside the rows.
 */
namespace FireRescue.Game.Sites;

/// <summary>The eight buildings that can burn, where their fire goes and how the site is set up on arrival.</summary>
public static class SiteCatalogue
{
    /// <summary>
    /// The order here is the key to the tables below: "FoodBar" is index 3, so its light is at
    /// (145, 1, 112) and its truck at (146, 0, 112). Matching is exact and case-sensitive; a name
    /// SiteFacts asks for but IndexOf misses gives -1, and indexing with that throws.
    /// </summary>
    public static readonly string[] BuildingNames =
    {
        "OldManHouse", "Shop", "Building", "FoodBar", "FarmHouse", "BlueHouse", "FireCircleHouse", "Tree1_big",
    };

    /// <summary>The index of a building in the catalogue, or -1 for any other name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(BuildingNames, name);

    public static readonly Vector3[] ParkingLightPositions =
    {
        new(115.6876f, 0.7211759f, 159.1062f),
        new(153.9512f, 1.126655f, 146.2144f),
        new(102.0609f, 0.7457776f, 183.2942f),
        new(145f, 1f, 112f),
        new(299.5f, 2f, 263f),
        new(228.5f, 2f, 263f),
        new(229.628f, 2f, 183.1204f),
        new(228.3386f, 2f, 320.5173f),
    };

    /// <summary>
    /// Rows differ in length, and the empty one at index 6 must stay so that "Tree1_big" keeps
    /// index 7. These are flame origins, not visible fire: SiteScenery.VisibleFire adds the site's
    /// InnerCoreHeight, which is how a y of -2.56 can still burn above ground. SiteFacts shares
    /// these arrays, so changing an element shows there too.
    /// </summary>
    public static readonly Vector3[][] FlamePositions =
    {
        new Vector3[]
        {
            new(110.9462f, -2.564414f, 154.1772f), new(110.9462f, -2.564414f, 155.6142f), new(110.9462f, -2.564414f, 157.0805f),
            new(110.9462f, -2.564414f, 158.5468f), new(110.9462f, -2.564414f, 160.0601f), new(110.9462f, -2.564414f, 161.7786f),
            new(110.9462f, -2.564414f, 163.3082f),
        },
        new Vector3[]
        {
            new(155.625f, 4.672141f, 140.9511f), new(153.6727f, 4.788728f, 140.9511f), new(156.0009f, 0.2599516f, 140.545f),
            new(154.6796f, -0.7612834f, 140.2383f), new(153.2366f, 0.3660483f, 140.6847f),
        },
        new Vector3[]
        {
            new(104.4015f, 4.089335f, 189.7105f), new(104.4015f, 7.453036f, 189.6695f), new(102.5192f, 7.216303f, 189.8323f),
            new(102.5192f, 0.4267187f, 189.8323f), new(104.4853f, 0.4267187f, 189.6605f),
        },
        new Vector3[]
        {
            new(143.2009f, -0.3368473f, 116.4827f), new(145.9569f, 4.95394f, 116.5f), new(146.6223f, 0.9572277f, 116.7254f),
        },
        new Vector3[]
        {
            new(306.5818f, 4.528851f, 253.5034f), new(307.4348f, 1.740749f, 263.3639f), new(309.3719f, 5.696934f, 258.8276f),
            new(308.5433f, 2.549753f, 258.6944f),
        },
        new Vector3[]
        {
            new(222.142f, 7.147183f, 266.9849f), new(222.0377f, 2.090451f, 265.5624f), new(222.4407f, 0.3946762f, 268.4828f),
            new(222.4407f, 0.3946762f, 261.5775f), new(222.4407f, 0.3946762f, 259.7815f),
        },
        Array.Empty<Vector3>(),
        new Vector3[]
        {
            new(225.1167f, -1.631241f, 326.0109f), new(226.2684f, -1.968789f, 326.2514f), new(226.8162f, -1.968789f, 327.2265f),
            new(223.7711f, -1.968789f, 326.312f),
        },
    };

    public static readonly Vector3 FireRingPosition = new(235.4427f, 9.293308f, 199.0523f);
    /// <summary>
    /// X and z match so the ring stays round: a local radius of 5 becomes 9, while heights are
    /// unchanged.
    /// </summary>
    public static readonly Vector3 FireRingScale = new(1.8f, 1f, 1.8f);

    /// <summary>Where the deployed truck, the site camera and the water pipe stand at one building.</summary>
    public readonly record struct Deployment(
        Vector3 TruckPosition, float TruckYaw, Vector3 CameraPosition, float CameraYaw,
        Vector3 PipePosition, float PipeYaw, bool PipeReadyAtOnce);

    /// <summary>
    /// Yaws are degrees, with 0 facing +z and -90 facing -x. SiteFacts turns the last flag round
    /// into HasLadder, so the two true rows are the sites without a ladder.
    /// </summary>
    public static readonly Deployment[] Deployments =
    {
        new(new(114.2433f, 0, 159.6059f), 0, new(122.8779f, 3.919914f, 158.9073f), -90, new(119.7933f, 2.122628f, 158.9201f), -90, true),
        new(new(151.8996f, 0, 145.4035f), -90, new(152.5421f, 3.571341f, 152.6259f), 180, new(152.6813f, 1.91743f, 151.0814f), 180, false),
        new(new(103.9454f, 0, 184.9926f), 90, new(100.9247f, 3.571341f, 176.4922f), 0, new(101.0144f, 1.772614f, 179.5969f), 0, false),
        new(new(146f, 0, 112f), 90, new(144f, 4f, 104f), 0, new(144.0905f, 1.5f, 108.3269f), 0, false),
        new(new(302.5f, 0, 260f), 180, new(293f, 4f, 263f), 90, new(296f, 2f, 263f), 90, false),
        new(new(226.5f, 0, 265f), 0, new(238f, 6f, 262f), -90, new(235.1902f, 4.277891f, 262.0593f), -90, false),
        new(new(234.6428f, 0, 185f), 90, new(232.3801f, 4.130308f, 176f), 0, new(232.4815f, 2.234518f, 178.5025f), 0, true),
        new(new(231f, 0, 324f), 90, new(229f, 4f, 315f), 0, new(229f, 1.782694f, 318.5848f), 0, false),
    };
}
