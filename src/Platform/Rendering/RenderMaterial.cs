using System.Numerics;

namespace FireRescue.Platform;

/// <summary>
/// One surface of a renderer, for what changes on it while the game runs: how far each of its
/// textures is slid across the surface, by texture name ("_MainTex" is the picture the renderer
/// draws, "_BumpMap" its bumps). The desktop renderer slides the picture by the first material's
/// "_MainTex" offset.
/// </summary>
public sealed class RenderMaterial
{
    public const string MainTexture = "_MainTex";

    private string[] names = new string[2];
    private Vector2[] offsets = new Vector2[2];
    private int count;

    /// <summary>Slides the named texture; a name not seen before is added (once; no allocation after).</summary>
    public void SetTextureOffset(string textureName, Vector2 offset)
    {
        textureName ??= "";
        int i = IndexOf(textureName);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref offsets, count * 2);
            }
            i = count++;
            names[i] = textureName;
        }
        offsets[i] = offset;
    }

    /// <summary>How far the named texture is slid; (0, 0) for a texture never slid.</summary>
    public Vector2 GetTextureOffset(string textureName)
    {
        int i = IndexOf(textureName ?? "");
        return i < 0 ? Vector2.Zero : offsets[i];
    }

    public RenderMaterial Copy()
    {
        var copy = new RenderMaterial { names = (string[])names.Clone(), offsets = (Vector2[])offsets.Clone(), count = count };
        return copy;
    }

    private int IndexOf(string textureName)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(names[i], textureName, StringComparison.Ordinal)) return i;
        return -1;
    }
}
