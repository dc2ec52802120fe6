using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>The site pointer "Arrow": its children are the meshes it is drawn with.</summary>
public sealed record ArrowParts(SceneObject Root, SceneObject Shaft, SceneObject Head);

/// <summary>A big red arrow pointing along +z, 3 m long, centred on its object so it turns on the spot.</summary>
public static class ArrowModel
{
    public static ArrowParts Build(SceneObject? parent, string name = "Arrow")
    {
        var root = new SceneObject(name, parent);
        var shaft = new ModelKit();
        shaft.Box(new Vector3(0, 0, -0.45f), new Vector3(0.55f, 0.3f, 1.5f), Palette.White);
        shaft.Cylinder(new Vector3(0, -0.15f, -1.2f), 0.275f, 0.3f, Palette.White, 10);
        var shaftObject = shaft.Attach(root, "Shaft", Vector3.Zero);

        // A flat, fat arrow head: a cone squashed in height.
        var head = new ModelKit();
        head.Mesh(MeshBuilder.Cone(0.75f, 1.5f, 12, Palette.White),
            Matrix4x4.CreateScale(1, 1, 0.45f) * Matrix4x4.CreateFromQuaternion(Maths.Euler(90, 0, 0)) * Matrix4x4.CreateTranslation(0, 0, 0.3f));
        var headObject = head.Attach(root, "Head", Vector3.Zero);
        return new ArrowParts(root, shaftObject, headObject);
    }
}
