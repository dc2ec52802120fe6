using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Clears the screen behind a camera's view: the sky gradient of <see cref="Lighting"/> (deep
/// blue overhead fading to the pale horizon, which stays level with the camera's pitch) or the
/// camera's plain clear colour. A plain colour is laid down by clearing the screen, which a
/// software driver does far faster than painting a full-screen rectangle.
/// </summary>
public static class SkyPainter
{
    /// <summary>Elevation in degrees at which the sky reaches its top colour.</summary>
    public const float FullSkyElevation = 30f;

    public static void Paint(Camera camera, int width, int height, PlainColourShader plain)
    {
        if (!camera.ClearToSky)
        {
            Clear(ColourBytes.From(camera.ClearColour.WithAlpha(1f)));
            return;
        }
        float halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f;
        var forward = camera.Transform.Forward;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Maths.RadiansToDegrees;
        float topElevation = pitch + halfFov;
        float bottomElevation = pitch - halfFov;
        var top = ColourBytes.From(SkyAt(topElevation));
        if (bottomElevation >= 0f)
        {
            Gradient(plain, 0, width, height, top, ColourBytes.From(SkyAt(bottomElevation)));
            return;
        }
        var horizon = ColourBytes.From(Lighting.SkyHorizon.WithAlpha(1f));
        // Where the level line through the eye crosses the screen.
        float tanHalf = MathF.Tan(halfFov * Maths.DegreesToRadians);
        float horizonY = height * 0.5f * (1f + MathF.Tan(pitch * Maths.DegreesToRadians) / tanHalf);
        int split = (int)Math.Clamp(horizonY, 0f, height);
        // Below the horizon the sky is one colour: clear to it, then paint the gradient above.
        if (split < height) Clear(horizon);
        if (split > 0) Gradient(plain, 0, width, split, top, horizon);
    }

    /// <summary>A band from the top of the screen, fading from one colour at its top to another at its foot.</summary>
    public static void Gradient(PlainColourShader plain, int top, int width, int height, Color from, Color to)
    {
        plain.Begin();
        Raylib.DrawRectangleGradientV(0, top, width, height, from, to);
        plain.End();
    }

    /// <summary>Fills the whole screen with a colour (and clears depth, which the camera clears anyway).</summary>
    private static void Clear(Color colour)
    {
        // Draws still waiting in the batch came before the sky: send them now, so the clear covers
        // them as a painted sky would, rather than them landing on top of it later.
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(colour);
    }

    /// <summary>The sky's colour at an elevation above the horizon in degrees.</summary>
    public static Colour SkyAt(float elevation)
    {
        float t = Math.Clamp(elevation / FullSkyElevation, 0f, 1f);
        return Colour.Lerp(Lighting.SkyHorizon, Lighting.SkyTop, t).WithAlpha(1f);
    }
}
