/*
 * Checks how water hits wear flames down and when the site counts as finished. Most tests build a
 * site through Spraying, deliver drops with Hit, and read back each flame's strength and the count
 * of flames put out. Strength and count change within the hit itself, but the end of the fire
 * shows only once a frame is stepped, so the order of hits and steps matters. The test of the
 * flames' glow opens a map instead and sets the emission by hand, while the one with no flames
 * plays through the arrival itself.
 */
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>Water drops weakening flames, and the end of the fire: in the Shop site with the real water pipe.</summary>
public class WaterExtinguishTests
{
    /// <summary>The water pipe handed over, with the flames counted.</summary>
    private static RescueFixture Spraying(int flames, float strength, bool oldMan = false, string scene = "TownScene")
    {
        var f = new RescueFixture(person: null, flames, strength, oldMan: oldMan, scene: scene);
        f.StartWater();
        return f;
    }

    /// <summary>
    /// Delivers exactly one drop without stepping a frame, so tests can count hits precisely
    /// instead of waiting for simulated spray to land.
    /// </summary>
    private static void Hit(RescueFixture f, SceneObject target) => Engine.SendParticleHit(f.Spray, target);

    /// <summary>
    /// The share depends on the starting strength: 300 loses 20 a drop and lasts 15, 30 loses 0.5
    /// and lasts 60. The 31 row loses more than it has, so its single hit must stop at 0 and not at
    /// -4.
    /// </summary>
    [Theory]
    [InlineData(300f, 20f, 15)]
    [InlineData(30f, 0.5f, 60)]
    [InlineData(50f, 0.5f, 100)]
    [InlineData(31f, 35f, 1)]
    public void EachDropTakesItsShareAndTheFlameIsOutAtExactlyZero(float strength, float share, int hitsToPutOut)
    {
        // The second flame is never hit; it shows at the end that drops weaken only their target.
        var f = Spraying(2, strength);
        var flame = f.Flames[0];
        // Stops one hit short of the end: at 300 the 14th drop leaves 20 and the count still at 0.
        for (int hit = 1; hit < hitsToPutOut; hit++)
        {
            Hit(f, flame);
            Assert.Equal(strength - hit * share, RescueFixture.Strength(flame));
            Assert.Equal(0, f.Water.FireExtinguishFlag);
        }
        Hit(f, flame);
        Assert.Equal(0f, RescueFixture.Strength(flame));
        Assert.Equal(1, f.Water.FireExtinguishFlag);

        // A flame that is out stays out and is counted once.
        Hit(f, flame);
        Assert.Equal(0f, RescueFixture.Strength(flame));
        Assert.Equal(1, f.Water.FireExtinguishFlag);
        Assert.Equal(strength, RescueFixture.Strength(f.Flames[1]));
    }

    [Theory]
    [InlineData("TownScene", 0, 300f)]
    [InlineData("VillageScene", 3, 31f)]
    public void AFlamesBrightHeartBurnsInStepWithItsFireAndGoesOutWithIt(string map, int site, float strength)
    {
        var h = DriveFixture.OpenMap(map, site);
        h.Step();
        var flames = SceneObject.FindAllTagged("Flame");
        Assert.NotEmpty(flames);
        foreach (var flame in flames)
        {
            var fire = flame.FindChild("InnerCore")!.Get<ParticleSource>()!;
            var heart = flame.FindChild("InnerCore/Glow")!.Get<ParticleSource>()!;
            Assert.Equal(strength, fire.MostPerSecond);
            Assert.Equal(FlameTemplates.GlowEmission, heart.MostPerSecond, 3);
            // The fire is painted over the walls; only its heart adds light.
            Assert.False(fire.Additive);
            Assert.True(heart.Additive);
        }

        // Weakened, then out, as the water leaves it.
        var first = flames[0].FindChild("InnerCore")!.Get<ParticleSource>()!;
        var glow = flames[0].FindChild("InnerCore/Glow")!.Get<ParticleSource>()!;
        // Halving the fire directly, without water, shows that the glow follows the fire's
        // emission in proportion, on the next frame.
        first.MostPerSecond = strength / 2;
        h.Step();
        Assert.Equal(FlameTemplates.GlowEmission / 2, glow.MostPerSecond, 3);
        first.MostPerSecond = 0;
        h.Step();
        Assert.Equal(0f, glow.MostPerSecond);
        // Each glow follows its own fire, so the neighbour stays at full; the site must hold at
        // least two flames.
        Assert.Equal(FlameTemplates.GlowEmission, flames[1].FindChild("InnerCore/Glow")!.Get<ParticleSource>()!.MostPerSecond, 3);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void HitsOnWhatIsNotAFlameChangeNothing()
    {
        var f = Spraying(1, 300);
        var ground = SceneObject.Find("Ground")!;
        // Has the same strength as a real flame, so once its tag is removed only the tag can
        // explain why the drop is ignored.
        var untagged = RescueFixture.Flame(new System.Numerics.Vector3(150, 0, 150), 300);
        untagged.Tag = SceneObject.NoTag;
        Hit(f, ground);
        Hit(f, untagged);
        Assert.Equal(300f, RescueFixture.Strength(untagged));
        Assert.Equal(300f, RescueFixture.Strength(f.Flames[0]));
        Assert.Equal(0, f.Water.FireExtinguishFlag);
    }

    [Fact]
    public void AnyOtherStrengthNeverGoesOut()
    {
        // 100 is not among the strengths that lose a share, so even 500 drops leave it whole and
        // the site unfinished.
        var f = Spraying(1, 100);
        for (int i = 0; i < 500; i++) Hit(f, f.Flames[0]);
        Assert.Equal(100f, RescueFixture.Strength(f.Flames[0]));
        f.H.Step();
        Assert.False(f.SiteHud.Done);
    }

    [Fact]
    public void DoneComesInTheFirstFrameAfterTheFifthFlameGoesOutAndNotBefore()
    {
        var f = Spraying(5, 300);
        Assert.Equal(5, f.Water.FlameCount);
        for (int flame = 0; flame < 5; flame++)
        {
            for (int hit = 0; hit < 15; hit++) Hit(f, f.Flames[flame]);
            // No frame is stepped after the fifth flame, so the check below the loop sees all five
            // out but the site not yet done.
            if (flame < 4)
            {
                f.H.Step();
                Assert.False(f.SiteHud.Done, "still burning after flame " + (flame + 1));
                Assert.True(f.Pipe.IsAlive);
            }
        }
        Assert.False(f.SiteHud.Done);
        f.H.Step();
        Assert.True(f.SiteHud.Done);
        Assert.False(f.Pipe.IsAlive);
        Assert.All(f.Flames, flame => Assert.False(flame.IsAlive));
        Assert.Contains("2fgfg", f.H.Lines);
        Assert.Empty(f.H.Errors);
    }

    [Fact]
    public void WithNoFlameAtTheCountTheFireIsOutAtOnce()
    {
        var f = new RescueFixture(person: null, flames: 0);
        f.Arrive();
        Assert.True(f.H.StepUntil(() => f.Control.tapped, 10));
        f.H.Step();
        f.H.PointerDown(RescueFixture.OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        // Stepping stops in the frame that switches the truck off, and none follows before the
        // checks, which pins the finish to that same frame.
        Assert.True(f.H.StepUntil(() => !f.Truck.SwitchedOn, 0.2f), "the tap hands over to the water pipe");
        Assert.True(f.SiteHud.Done, "done in the very frame the water was handed over");
        Assert.False(f.Pipe.IsAlive);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheOldManJumpsOnlyAtSiteCounterThree(int counter, bool jumps)
    {
        var f = Spraying(1, 31, oldMan: true);
        // This counter is static and so shared between tests; a test that depends on it has to set
        // it before the frame that ends the fire.
        SceneSetup.r = counter;
        // At strength 31 one drop is enough, so the next frame ends the fire.
        Hit(f, f.Flames[0]);
        f.H.Step();
        Assert.True(f.SiteHud.Done);
        Assert.Equal(jumps, SceneObject.Find("OldMan")!.Get<Animator>()!.GetFlag("Jump"));
    }

    [Fact]
    public void WithNoOldManTheFireStillEndsAtCounterThree()
    {
        var f = Spraying(1, 31);
        SceneSetup.r = 3;
        Hit(f, f.Flames[0]);
        f.H.Step();
        Assert.True(f.SiteHud.Done);
        // Counter three is the case that makes the old man jump, so an empty error list shows his
        // absence is tolerated there.
        Assert.Empty(f.H.Errors);
    }
}
