using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On the parking light: once its light is switched off (the truck has arrived) the ring, the
/// cone and the lamp post go too, so the parked truck stands in a clear street.
/// </summary>
public class SiteLightFade : GameScript
{
    private readonly List<MeshRenderer> renderers = new();
    private Light? lamp;
    private bool faded;

    protected override void OnFirstFrame()
    {
        lamp = Get<Light>();
        Collect(SceneObject);
    }

    private void Collect(SceneObject o)
    {
        var renderer = o.Get<MeshRenderer>();
        if (renderer is not null) renderers.Add(renderer);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject);
    }

    protected override void OnFrame()
    {
        if (faded || lamp is null || lamp.Enabled) return;
        faded = true;
        foreach (var renderer in renderers) renderer.Enabled = false;
    }
}
