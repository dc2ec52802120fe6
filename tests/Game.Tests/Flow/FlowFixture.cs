using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>Small scenes that hold just the screen objects a test needs.</summary>
internal static class FlowFixture
{
    /// <summary>A harness over the given scenes (the first is build index 0).</summary>
    public static Harness Boot(DeviceProfile? profile, params (string Name, Action Build)[] scenes) =>
        new(profile, () =>
        {
            foreach (var (name, build) in scenes) SceneCatalogue.Add(name, build);
        });

    /// <summary>The persistent loading overlay with its visible part.</summary>
    public static LoadingScreen AddOverlay()
    {
        var root = new SceneObject("LoadingScreen");
        var visible = new SceneObject("Loading", root);
        visible.SetActive(false);
        return root.Add(new LoadingScreen { Loading = visible });
    }
}
