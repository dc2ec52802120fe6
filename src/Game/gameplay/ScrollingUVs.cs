/*
 * Adds up a texture offset over time and writes it to one chosen material of the renderer beside
 * it, and to the bump map too if asked.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>Slides a material's texture steadily across its surface: flowing water, drifting clouds.</summary>
public class ScrollingUVs : GameScript
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1, 0);
    public string textureName = "_MainTex";
    public bool ScrollBump = true;
    public string bumpName = "_BumpMap";
    private Vector2 uvOffset = Vector2.Zero;

    protected override void OnLateFrame()
    {
        // Counted before the checks below, so a renderer that was off resumes where the texture
        // would have been, not where it stopped.
        uvOffset += uvAnimationRate * Clock.FrameSeconds;
        var renderer = Get<MeshRenderer>();
        if (renderer is null || !renderer.Enabled) return;
        if (materialIndex < 0 || materialIndex >= renderer.Materials.Count) return;
        var material = renderer.Materials[materialIndex];
        material.SetTextureOffset(textureName, uvOffset);
        if (ScrollBump) material.SetTextureOffset(bumpName, uvOffset);
    }
}
