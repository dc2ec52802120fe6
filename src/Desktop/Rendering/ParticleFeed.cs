/*
 * Copies the live particles of the emitters into the painter's two billboard buffers; it only
 * appends, so the painter's Clear must come first or the previous particles are drawn again.
 */
using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>Hands the live particles of every emitter to the particle painter, sorted by blend and shape.</summary>
internal static class ParticleFeed
{
    public static void Collect(ParticlePainter painter)
    {
        var emitters = ParticleSource.All;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.LiveParticles;
            if (particles.IsEmpty) continue;
            var into = emitter.Additive ? painter.Additive : painter.Blended;
            var shape = ShapeOf(emitter.Look);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Alpha 0.003 is about 0.77 of one 8-bit step (0.003 * 255), too faint to be worth
                // a place in the sort.
                if (p.Size <= 0f || p.Colour.A <= 0.003f) continue;
                into.Add(p.Position, p.Size, p.Colour, p.Rotation, shape);
            }
        }
    }

    /// <summary>
    /// Looks without a case of their own fall back to the soft spot, whose rotation the painter's
    /// spot shader path ignores.
    /// </summary>
    public static BillboardShape ShapeOf(ParticleLook look) => look switch
    {
        ParticleLook.Star => BillboardShape.Star,
        ParticleLook.Confetti => BillboardShape.Confetti,
        _ => BillboardShape.SoftSpot,
    };
}
