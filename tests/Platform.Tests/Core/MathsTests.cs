/*
 * Checks rotation, angle, rounding, stepping and random helpers against values worked out by hand,
 * along with the conversions between local and world space on Transform. Rotations are compared by
 * turning a known vector and measuring the distance with Near, because a quaternion and its
 * negative describe the same turn. Tests that need scene objects boot an empty scene first; the
 * rest call the static helpers directly.
 */
using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests.Core;

public class MathsTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a right turn takes forward to the right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitching down by 90 points forward at the ground
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerTurnsForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Maths.Euler(x, y, z)));

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = Maths.Euler(30, 40, 50);
        // A quaternion product applies its right-hand factor first, so this turns 50 about z, then
        // 30 about x, then 40 about y.
        var composed = Maths.TurnAbout(40, Vector3.UnitY) * Maths.TurnAbout(30, Vector3.UnitX) * Maths.TurnAbout(50, Vector3.UnitZ);
        // The vector lies on no axis and its components all differ, so a wrong order of turns
        // would show.
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        Near(Vector3.Transform(v, composed), Vector3.Transform(v, q));
    }

    /// <summary>
    /// Angles come back wrapped: -10 reads as 350, 370 as 10 and -30 as 330.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, 370, -30, 350, 10, 330)]
    [InlineData(80, 200, 100, 80, 200, 100)]
    public void EulerReadsBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = Maths.ToEuler(Maths.Euler(x, y, z));
        Near(new Vector3(ex, ey, ez), back, 0.01f);
        // The upper bound sits just below 360, so a full turn has to read as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void EulerRoundTripsOverManyRotations()
    {
        var random = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            // The pitch stays short of 90 either way, because there the y and z turns act about
            // the same axis and the angles are no longer unique.
            var q = Maths.Euler(random.Next(-89, 89), random.Next(0, 360), random.Next(0, 360));
            var again = Maths.Euler(Maths.ToEuler(q));
            // Forward alone would miss a roll about itself; forward and up together fix the whole
            // rotation.
            Near(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, again));
            Near(Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitY, again));
        }
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        var h = TestScenes.Boot(() => { });
        var o = new SceneObject("flame");
        o.Transform.Position = new Vector3(12, 1, 10);
        // The flame is (2, 1, 0) from the pivot. A right turn of 90 makes that (0, 1, -2), which
        // lands at (10, 1, 8).
        o.Transform.RotateAround(new Vector3(10, 0, 10), Vector3.UnitY, 90);
        Near(new Vector3(10, 1, 8), o.Transform.Position);
        Near(new Vector3(1, 0, 0), o.Transform.Forward);
        h.Step();
    }

    [Fact]
    public void LookAtWithUpFacesThePointUpright()
    {
        // The direction has length 5, so its unit vector is (0.6, 0, 0.8), and its heading is the
        // arctangent of 3/4, about 36.87 degrees.
        var q = Maths.Facing(new Vector3(3, 0, 4), Vector3.UnitY);
        Near(new Vector3(0.6f, 0, 0.8f), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(new Vector3(0, 36.8699f, 0).Y, Maths.ToEuler(q).Y, 2);
    }

    [Fact]
    public void LocalAndWorldConversionsUndoEachOther()
    {
        var h = TestScenes.Boot(() => { });
        var parent = new SceneObject("truck");
        parent.Transform.Position = new Vector3(5, 0, 5);
        parent.Transform.Rotation = Maths.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("wheel", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The child's (0, 0, 1) is doubled to (0, 0, 2), turned right to (2, 0, 0), then moved by
        // (5, 0, 5).
        Near(new Vector3(7, 0, 5), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.ToLocal(child.Transform.Position));
        // Directions take the turn but not the scale, so the result keeps length 1 under a parent
        // scaled by 2.
        Near(new Vector3(1, 0, 0), parent.Transform.ToWorldDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.Transform.ToLocalDirection(new Vector3(1, 0, 0)));
        child.Transform.Position = new Vector3(5, 2, 3);
        // The other way round: the offset (0, 2, -2) turns back to (2, 2, 0) and is halved by the
        // scale.
        Near(new Vector3(1, 1, 0), child.Transform.LocalPosition);
        h.Step();
    }

    /// <summary>
    /// The 2.5 row is the telling one, since rounding halves away from zero would give 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(0.49f, 0f)]
    [InlineData(1.49f, 1f)]
    public void RoundingGoesHalfToEven(float value, float expected) => Assert.Equal(expected, Maths.Round(value));

    /// <summary>
    /// From 10 to 350 the short way is 20 degrees down, so half of it ends at 0. From 350 to 10 it
    /// is 20 up, and a quarter of that gives 355.
    /// </summary>
    [Theory]
    [InlineData(10, 350, 0.5f, 0)]    // short way across 0
    [InlineData(350, 10, 0.25f, 355)]
    [InlineData(0, 90, 2f, 90)]       // factor clamped
    public void LerpAngleTakesTheShortWay(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Maths.Wrap360(Maths.BlendAngle(a, b, t)), 3);

    [Fact]
    public void AngleSlerpAndMoveTowards()
    {
        Assert.Equal(90f, Maths.Angle(Vector3.UnitZ, Vector3.UnitX), 3);
        Assert.Equal(180f, Maths.Angle(Vector3.UnitZ, new Vector3(0, 0, -1)), 3);
        var halfway = Maths.Slerp(Quaternion.Identity, Maths.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Maths.ToEuler(halfway).Y, 2);
        Assert.Equal(new Vector3(0, 0, 1), Maths.StepTowards(Vector3.Zero, new Vector3(0, 0, 5), 1));
        // A step longer than the distance left stops at the target.
        Assert.Equal(new Vector3(0, 0, 5), Maths.StepTowards(Vector3.Zero, new Vector3(0, 0, 5), 9));
    }

    [Fact]
    public void RandomRangesExcludeTheIntegerTopAndIncludeBothFloatEnds()
    {
        GameRandom.Seed(3);
        var ints = new HashSet<int>();
        // With 2000 draws over six values each value is all but certain to turn up, and the fixed
        // seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++) ints.Add(GameRandom.Between(0, 6));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ints.OrderBy(v => v));
        // With equal bounds the bound itself comes back, although the top is otherwise left out.
        Assert.Equal(4, GameRandom.Between(4, 4));

        float lowest = 1, highest = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float f = GameRandom.Between(0f, 1f);
            Assert.InRange(f, 0f, 1f);
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }
        // With even spread, about twenty of the 200,000 draws fall within 1e-4 of each end.
        Assert.True(lowest < 1e-4f && highest > 1 - 1e-4f);

        GameRandom.Seed(9);
        int a = GameRandom.Between(0, 1000);
        GameRandom.Seed(9);
        Assert.Equal(a, GameRandom.Between(0, 1000));
    }
}
