using System.Numerics;
using FireRescue.Desktop.Rendering;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>The round particles' soft spot, worked out by the particle shader, and the square drawn round it.</summary>
public class ParticleSpotTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    [InlineData(0.6f)]
    [InlineData(0.8f)]
    [InlineData(0.95f)]
    [InlineData(1.2f)]
    public void TheSpotIsTheSameSoftHillAsTheTexture(float r)
    {
        Assert.Equal(SoftTextures.SoftSpotAlpha(r, 0f), ParticleShader.Alpha(r), 0.07f);
        if (r == 0f) Assert.Equal(1f, ParticleShader.Alpha(r), 0.001f);
    }

    [Fact]
    public void TheSquareHoldsEveryPixelOfTheSpotThatShows()
    {
        Assert.True(ParticleShader.Alpha(ParticleShader.SpotRadius - 0.02f) > 0f);
        Assert.Equal(0f, ParticleShader.Alpha(ParticleShader.SpotRadius + 0.001f));

        var corners = ParticlePainter.SpotCorners.ToArray();
        Assert.Equal(4, corners.Length);
        for (int degree = 0; degree < 360; degree++)
        {
            float angle = degree * MathF.PI / 180f;
            var rim = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ParticleShader.SpotRadius;
            for (int k = 0; k < corners.Length; k++)
            {
                // Corners go round anticlockwise, so the inside is on each edge's left.
                Vector2 a = corners[k], b = corners[(k + 1) % corners.Length];
                float cross = (b.X - a.X) * (rim.Y - a.Y) - (b.Y - a.Y) * (rim.X - a.X);
                Assert.True(cross >= -1e-5f, $"the spot's rim at {degree} degrees sticks out of edge {k}");
            }
        }
        // And no bigger than it needs to be: each side touches the rim.
        for (int k = 0; k < corners.Length; k++)
        {
            Vector2 middle = (corners[k] + corners[(k + 1) % corners.Length]) / 2;
            Assert.Equal(ParticleShader.SpotRadius, middle.Length(), 0.001f);
        }
    }
}
