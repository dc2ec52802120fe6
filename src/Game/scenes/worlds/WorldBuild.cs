using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// The steps both maps begin and end with. It begins with the world's root, its "Models" and the
/// scenery, builds the four sites from the map's table, lays the grassy valley under them and adds
/// the map's own pieces of scenery in turn; the map then stands its station; it ends with a stand under each site's pipe, the
/// walls round the map's edge and the merged scenery hung under the root.
/// </summary>
internal sealed class WorldBuild
{
    public WorldBuild(string name, WorldBox bounds, int hills, IEnumerable<SitePlan> plans, params Action<SceneryBuilder>[] pieces)
    {
        Name = name;
        Bounds = bounds;
        Root = new SceneObject(name);
        Models = new SceneObject("Models");
        Sites = SitePlan.BuildAll(plans, Models, Scenery);
        WorldDecor.Valley(Scenery, bounds, hills);
        foreach (var piece in pieces) piece(Scenery);
    }

    public string Name { get; }

    public WorldBox Bounds { get; }

    public SceneObject Root { get; }

    public SceneObject Models { get; }

    public SceneryBuilder Scenery { get; } = new();

    public List<SiteScenery> Sites { get; }

    /// <summary>Finishes the scenery and tells what was built.</summary>
    public WorldScenery Finish(Vector3 truckStart, float truckStartYaw, FireStationParts station, IReadOnlyList<Vector3> trafficLoop, WindmillParts? windmill)
    {
        WorldDecor.PipeStands(Scenery, Sites);
        Scenery.EdgeWalls(Bounds);
        Scenery.Finish(Root);
        return new WorldScenery(Name, Root, Models, Sites, truckStart, truckStartYaw, station, Bounds, Scenery.Colliders, Scenery.Roads, trafficLoop, windmill);
    }
}
