/*
 * Drives the character showcase of Demo3_Mobile by tapping its panel and reads the result from
 * Elf_Manager's indices and object arrays. Rows 0 to 3 step the character, the animation, the wand
 * and the pet. Wands and pets exist twice: Wand and Pet stand on show, while ElfWand and ElfPet
 * are carried and switched on when the animation is not the first one. OpenShowcase must run
 * first, because Press taps whatever scene is active.
 */
using FireRescue.Game.Demo;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Demo;

/// <summary>The character showcase: stepping wraps, the carried set follows the animation, Reset starts over.</summary>
public class ShowcaseTests
{
    /// <summary>
    /// The showcase component comes into being with the scene, so it is looked up after the load
    /// and two frames, and handed out next to the harness.
    /// </summary>
    private static Harness OpenShowcase(out Elf_Manager showcase)
    {
        var h = DemoFixture.Game();
        SceneCatalogue.Load("Demo3_Mobile");
        h.Step(2);
        showcase = SceneObject.Find("Showcase")!.Get<Elf_Manager>()!;
        return h;
    }

    /// <summary>
    /// Gives the indices of the objects whose own switch is on. Comparing with { 2 } therefore
    /// proves both that number 2 is on and that the others are off.
    /// </summary>
    private static int[] Active(SceneObject[] set) => set.Select((o, i) => (o, i)).Where(p => p.o.SwitchedOn).Select(p => p.i).ToArray();

    /// <summary>Taps a row's "&lt;" (-1) or "&gt;" (+1) button, as the child would.</summary>
    private static void Press(Harness h, int row, int way)
    {
        var rect = Elf_Manager.StepButtonRect(row, way > 0);
        h.TapGui(rect.Centre.X, rect.Centre.Y);
    }

    [Fact]
    public void BackFromTheFirstCharacterShowsTheLastAndForwardFromTheLastTheFirst()
    {
        var h = OpenShowcase(out var showcase);
        Assert.Equal(3, showcase.ElfChar.Length);
        // Three characters: one back from 0 wraps to 2, and one forward from 2 wraps to 0.
        Press(h, 0, -1);
        Assert.Equal(2, showcase.iElf);
        Assert.Equal(new[] { 2 }, Active(showcase.ElfChar));
        Assert.Contains(showcase.ElfChar[2].Name, DemoFixture.Texts());
        Press(h, 0, 1);
        Assert.Equal(0, showcase.iElf);
        Assert.Equal(new[] { 0 }, Active(showcase.ElfChar));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void DancingCarriesExactlyTheCurrentWandAndPetAndStandingStillCarriesNone()
    {
        var h = OpenShowcase(out var showcase);
        // Pet and wand are chosen while the character stands still, the animation last, so
        // starting to dance has to pick up indices set earlier. The wand goes back from 0 to 2,
        // the pet forward to 1.
        Press(h, 3, 1);
        Press(h, 2, -1);
        Press(h, 1, 1);
        Assert.Equal("Wave", showcase.aniname[showcase.iani]);
        Assert.Equal(new[] { 2 }, Active(showcase.ElfWand));
        Assert.Equal(new[] { 1 }, Active(showcase.ElfPet));
        Assert.True(SceneObject.Find("Elf")!.Get<AnimationPlayer>()!.IsPlaying("Wave"));

        // Stepping the wand while dancing moves the carried one along with the one on show.
        Press(h, 2, 1);
        Assert.Equal(new[] { 0 }, Active(showcase.ElfWand));
        Assert.Equal(new[] { 0 }, Active(showcase.Wand));

        // Back to the first animation: nothing carried.
        Press(h, 1, -1);
        Assert.Empty(Active(showcase.ElfWand));
        Assert.Empty(Active(showcase.ElfPet));
        // The character is the one thing not stepped here, so it must still be the first.
        Assert.Equal(new[] { 0 }, Active(showcase.ElfChar));
    }

    [Fact]
    public void SteppingTheWandWhileStandingStillChangesOnlyTheWandOnShow()
    {
        var h = OpenShowcase(out var showcase);
        Press(h, 2, 1);
        Assert.Equal(new[] { 1 }, Active(showcase.Wand));
        Assert.Empty(Active(showcase.ElfWand));
        Assert.Empty(Active(showcase.ElfPet));
        Assert.Equal(new[] { 0 }, Active(showcase.Pet));
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(640, 360)]
    [InlineData(1280, 768)]
    [InlineData(1920, 1080)]
    [InlineData(768, 1280)]
    public void EveryPanelButtonIsBigEnoughForAChildsFingerOnScreenAndApartFromTheOthers(int width, int height)
    {
        var h = DemoFixture.Game(width, height);
        SceneCatalogue.Load("Demo3_Mobile");
        h.Step(2);
        var drawn = DemoFixture.Boxes();
        var texts = DemoFixture.Texts();
        Assert.Equal(4, texts.Count(t => t == "<"));
        Assert.Equal(4, texts.Count(t => t == ">"));
        // Two arrows for each of the four rows and Reset make nine rectangles. They are asked for
        // after the scene has been drawn at the size under test.
        var buttons = Enumerable.Range(0, 4).SelectMany(row => new[] { Elf_Manager.StepButtonRect(row, false), Elf_Manager.StepButtonRect(row, true) })
            .Append(Elf_Manager.ResetRect).ToList();
        foreach (var b in buttons)
        {
            // An exact match with a drawn box ties the computed rectangles to the panel on screen;
            // without it the size and overlap checks could pass for buttons drawn elsewhere.
            Assert.True(drawn.Contains(b), b + " is not among " + string.Join(" ", drawn));
            // The minimum is 56 screen pixels whatever the resolution, so buttons may not simply
            // shrink with a small window.
            Assert.True(b.Width >= 56 && b.Height >= 56, "a button of " + b.Size);
            Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= width && b.Bottom <= height, b + " is on screen");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, c) = (buttons[i], buttons[j]);
                // Two boxes are apart if one ends before the other begins on either axis. Touching
                // is allowed: a right edge at 56 and a left edge at 56 pass.
                Assert.True(a.Right <= c.X || c.Right <= a.X || a.Bottom <= c.Y || c.Bottom <= a.Y, a + " overlaps " + c);
            }
    }

    [Fact]
    public void ResetLeavesTheFirstCharacterWandAndPetOnShowAndNothingCarried()
    {
        var h = OpenShowcase(out var showcase);
        // Character, wand and pet are all moved off their first entry and the animation is stepped
        // twice, so the zeros below come from Reset and not from the start state.
        Press(h, 0, 1);
        Press(h, 1, 1);
        Press(h, 1, 1);
        Press(h, 2, 1);
        Press(h, 3, -1);
        h.TapGui(Elf_Manager.ResetRect.Centre.X, Elf_Manager.ResetRect.Centre.Y);

        Assert.Equal((0, 0, 0, 0), (showcase.iElf, showcase.iani, showcase.iWand, showcase.iPet));
        Assert.Equal(new[] { 0 }, Active(showcase.ElfChar));
        Assert.Equal(new[] { 0 }, Active(showcase.Wand));
        Assert.Equal(new[] { 0 }, Active(showcase.Pet));
        Assert.Empty(Active(showcase.ElfWand));
        Assert.Empty(Active(showcase.ElfPet));
        // The index alone would not show that the player was told to change, so the running
        // animation is checked too.
        Assert.True(SceneObject.Find("Elf")!.Get<AnimationPlayer>()!.IsPlaying("Idle"));
        Assert.Empty(h.Errors);
    }
}
