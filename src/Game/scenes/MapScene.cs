using FireRescue.Platform;

namespace FireRescue.Game.Builders;

/// <summary>The Town and Village maps.</summary>
public static class MapScene
{
    public static void BuildTown() => Build("TownScene");

    public static void BuildVillage() => Build("VillageScene");

    private static void Build(string name)
    {
        SharedObjects.Add();
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50, -30, 0);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1f, Colour = Colour.Bytes(255, 246, 230) });
        MapHud.Build();
    }
}
