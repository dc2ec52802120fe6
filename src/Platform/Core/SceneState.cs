namespace FireRescue.Platform;

/// <summary>A run's scene catalogue, the scene it has loaded and the load it was asked for.</summary>
internal sealed class SceneState
{
    public readonly List<(string Name, Action Build)> Catalogue = new();
    public int RequestedIndex = -1;
    public int ActiveIndex = -1;
    public string ActiveName = "";
    public int LoadCount;
    public Action? LoadStarting;
}
