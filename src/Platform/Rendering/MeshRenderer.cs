namespace FireRescue.Platform;

/// <summary>Draws a mesh at its object's transform, lit by the scene's lights.</summary>
public sealed class MeshRenderer : SwitchableComponent
{
    public Mesh? Mesh { get; set; }

    /// <summary>The material colour; it multiplies the mesh's vertex colours (and texture).</summary>
    public Colour Colour { get; set; } = Colour.White;

    public Texture? Texture { get; set; }

    /// <summary>Drawn without lighting (signs, glowing lights).</summary>
    public bool Unlit { get; set; }

    /// <summary>Never moves: the renderer may merge it with other static meshes.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Added to the lit colour, for glowing parts (0 = none).</summary>
    public float Glow { get; set; }
}

/// <summary>A soft dark disc on the ground under vehicles and people.</summary>
public sealed class BlobShadow : SwitchableComponent
{
    public float Radius { get; set; } = 1f;

    /// <summary>Stretch along the object's forward axis (1 = round).</summary>
    public float Length { get; set; } = 1f;

    public float Opacity { get; set; } = 0.35f;
}
