using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>The fire station and its garage door, which can slide up to let the truck out.</summary>
/// <param name="DoorwayCentre">The middle of the garage doorway on the ground, in the station's space.</param>
public sealed record FireStationParts(SceneObject Root, SceneObject GarageDoor, Vector3 DoorwayCentre);

/// <summary>
/// A red-brick fire station facing +z: a tall garage with a roller door, a tower with a bell and
/// a siren light, an office wing with windows. 14 m wide, 12 m deep; origin at the footprint's middle.
/// </summary>
public static class FireStationModel
{
    public const float Width = 14f;
    public const float Depth = 12f;
    public const float DoorWidth = 4.2f;
    public const float DoorHeight = 4.2f;

    public static FireStationParts Build(SceneObject? parent, string name, bool isStatic = true)
    {
        var kit = new ModelKit();
        float garageLeft = -Width / 2, garageRight = -Width / 2 + 7.5f;
        float garageMiddle = (garageLeft + garageRight) / 2;
        // The garage hall.
        kit.Block(new Vector3(garageLeft, 0, -Depth / 2), new Vector3(garageRight, 6f, Depth / 2), Palette.Brick);
        kit.Block(new Vector3(garageLeft - 0.1f, 6f, -Depth / 2 - 0.1f), new Vector3(garageRight + 0.1f, 6.4f, Depth / 2 + 0.1f), Palette.White);
        kit.Block(new Vector3(garageMiddle - DoorWidth / 2 - 0.3f, 0, Depth / 2), new Vector3(garageMiddle + DoorWidth / 2 + 0.3f, DoorHeight + 0.3f, Depth / 2 + 0.08f), Palette.White);
        kit.Block(new Vector3(garageMiddle - DoorWidth / 2, 0, Depth / 2), new Vector3(garageMiddle + DoorWidth / 2, DoorHeight, Depth / 2 + 0.1f), Palette.Ink);
        // A big round badge over the door.
        kit.Disc(new Vector3(garageMiddle, 5.15f, Depth / 2 + 0.03f), 0.6f, Vector3.UnitZ, Palette.Sun, 14);
        kit.Disc(new Vector3(garageMiddle, 5.15f, Depth / 2 + 0.05f), 0.4f, Vector3.UnitZ, Palette.TruckRed, 12);
        // The office wing with a gable roof.
        kit.Block(new Vector3(garageRight, 0, -Depth / 2), new Vector3(Width / 2, 4.5f, Depth / 2 - 1f), Palette.Cream);
        kit.Roof(new Vector3((garageRight + Width / 2) / 2, 4.5f, -0.5f), new Vector3(Width / 2 - garageRight + 0.6f, 2.2f, Depth - 0.4f), Palette.RoofRed, Palette.Cream);
        Facade.Door(kit, new Vector3(garageRight + 1.6f, 0, Depth / 2 - 0.97f), 1.1f, 2.2f, 0, Palette.TruckRed);
        Facade.Window(kit, new Vector3(garageRight + 4.3f, 2.3f, Depth / 2 - 1f), 1.6f, 1.3f, 0, Palette.White);
        // The tower with the bell and the siren light.
        var tower = new Vector3(Width / 2 - 1.6f, 0, -Depth / 2 + 1.6f);
        kit.Block(tower + new Vector3(-1.3f, 0, -1.3f), tower + new Vector3(1.3f, 9f, 1.3f), Palette.Brick);
        kit.Block(tower + new Vector3(-1.5f, 9f, -1.5f), tower + new Vector3(1.5f, 9.3f, 1.5f), Palette.White);
        kit.Cone(tower + new Vector3(0, 9.3f, 0), 2.0f, 2.2f, Palette.RoofRed, 4, new Vector3(0, 45, 0));
        kit.Frustum(tower + new Vector3(0, 7.3f, 1.3f), 0.45f, 0.2f, 0.6f, Palette.Sun, 10, new Vector3(180, 0, 0));
        kit.Sphere(tower + new Vector3(0, 11.7f, 0), 0.3f, Palette.BeaconRed, 4, 8);
        var root = kit.Attach(parent, name, Vector3.Zero, isStatic: isStatic);

        var door = new ModelKit();
        for (int i = 0; i < 7; i++)
            door.Box(new Vector3(0, 0.3f + i * 0.6f, 0), new Vector3(DoorWidth - 0.1f, 0.55f, 0.1f), i % 2 == 0 ? Palette.White : Palette.Chrome);
        door.Block(new Vector3(-1.8f, 2.35f, 0.04f), new Vector3(1.8f, 3.35f, 0.07f), Palette.Glass);
        // The slats' fronts stand 3 cm proud of the dark doorway, so the two never fight over a pixel.
        var doorObject = door.Attach(root, "GarageDoor", new Vector3(garageMiddle, 0, Depth / 2 + 0.08f));
        return new FireStationParts(root, doorObject, new Vector3(garageMiddle, 0, Depth / 2));
    }
}
