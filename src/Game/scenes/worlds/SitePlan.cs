using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// One site building as a map lists it: its facts, where the middle of its footprint stands, how
/// far it turns so its front faces the street, and the step that draws it in its own frame.
/// Both maps build their four sites from a table of these.
/// </summary>
internal sealed record SitePlan(SiteFacts Facts, Vector3 Centre, float Yaw, Func<SiteFrame, SiteScenery> Draw)
{
    public SiteScenery Build(SceneObject models, SceneryBuilder scenery) => Draw(new SiteFrame(Facts, Centre, Yaw, models, scenery));

    /// <summary>Every site of a map, in the order its table lists them.</summary>
    public static List<SiteScenery> BuildAll(IEnumerable<SitePlan> plans, SceneObject models, SceneryBuilder scenery)
    {
        var sites = new List<SiteScenery>();
        foreach (var plan in plans) sites.Add(plan.Build(models, scenery));
        return sites;
    }
}
