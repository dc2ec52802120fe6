namespace FireRescue.Game.Content;

/// <summary>
/// The names and tags of the scene objects that several files make or look up by name, written
/// once: the builders name them with these and the components find them with these.
/// </summary>
public static class SceneNames
{
    /// <summary>The camera that shows the scene.</summary>
    public const string ViewCamera = "Main Camera";

    /// <summary>The camera that follows the truck at a site.</summary>
    public const string SiteCamera = "cam2";

    /// <summary>The truck as it stands at a site, with its ladder and pipe.</summary>
    public const string DeployedTruck = "FireTruck2";

    public const string WaterPipe = "WaterPipe";
    public const string WaterPipeBody = "WaterPipeBody";
    public const string WaterSpray = "Waterspray";

    /// <summary>The old man who waits at the burning house.</summary>
    public const string OldMan = "OldMan";

    /// <summary>The child of every flame that carries its fire.</summary>
    public const string FlameCore = "InnerCore";

    /// <summary>The siren on the map's HUD.</summary>
    public const string Siren = "Sound";

    /// <summary>The tag of every flame the water can put out.</summary>
    public const string FlameTag = "Flame";
}
