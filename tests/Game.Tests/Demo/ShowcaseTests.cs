/*
 * Drives the character showcase of Demo3_Mobile by tapping its on-screen buttons, then compares
 * the chosen indices with the objects that are switched on. Wands and pets each exist twice: a set
 * on show, and a set carried by the character that appears only while an animation other than the
 * first plays. OpenShowcase gives each test a fresh scene, Press works a row, and Active reads a
 * set back.
 */
using FireRescue.Game.Demo;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Demo;

/// <summary>The character showcase: stepping wraps, the carried set follows the animation, Reset starts over.</summary>
public class ShowcaseTests
{
    private static Harness OpenShowcase(out Elf_Manager showcase)
    {
        var h = DemoFixture.Game();
        SceneCatalogue.Load("Demo3_Mobile");
        h.Step(2);
        showcase = SceneObject.Find("Showcase")!.Get<Elf_Manager>()!;
        return h;
    }

    /// <summary>
    /// Returns the indices of the entries that are switched on, so comparing with a one-element
    /// array proves both that the right one is on and that the rest are off.
    /// </summary>
    private static int[] Active(SceneObject[] set) => set.Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => p.i).ToArray();

    /// <summary>Taps a row's "&lt;" (-1) or "&gt;" (+1) button, as the child would.</summary>
    private static void Press(Harness h, int row, int way)
    {
        // Rows are 30 pixels apart from y = 30, and 12 more lands inside the button: row 2 is
        // tapped at y = 102. Rows 0 to 3 step the character, animation, wand and pet.
        h.TapGui(way < 0 ? 92 : 172, 30 + row * 30 + 12);
    }

    [Fact]
    public void BackFromTheFirstCharacterShowsTheLastAndForwardFromTheLastTheFirst()
    {
        var h = OpenShowcase(out var showcase);
        Assert.Equal(3, showcase.ElfChar.Length);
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
        // Pet and wand are chosen while the character still stands, so the carried set must pick
        // up earlier choices when the animation changes. The wand steps back from 0 and wraps to
        // 2.
        Press(h, 3, 1);
        Press(h, 2, -1);
        Press(h, 1, 1);
        Assert.Equal("Wave", showcase.aniname[showcase.iani]);
        Assert.Equal(new[] { 2 }, Active(showcase.ElfWand));
        Assert.Equal(new[] { 1 }, Active(showcase.ElfPet));
        Assert.True(SceneObject.Find("Elf")!.Get<AnimationPlayer>()!.IsPlaying("Wave"));

        // Stepping the wand while dancing moves the carried one along with the one on show.
        Press(h, 2, 1);
        // Forward from the last wand, 2, wraps to 0 in both sets.
        Assert.Equal(new[] { 0 }, Active(showcase.ElfWand));
        Assert.Equal(new[] { 0 }, Active(showcase.Wand));

        // Back to the first animation: nothing carried.
        Press(h, 1, -1);
        Assert.Empty(Active(showcase.ElfWand));
        Assert.Empty(Active(showcase.ElfPet));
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

    [Fact]
    public void ResetLeavesTheFirstCharacterWandAndPetOnShowAndNothingCarried()
    {
        var h = OpenShowcase(out var showcase);
        // Moves every row off its starting choice before the tap on Reset, with the pet going
        // backwards through the wrap.
        Press(h, 0, 1);
        Press(h, 1, 1);
        Press(h, 1, 1);
        Press(h, 2, 1);
        Press(h, 3, -1);
        h.TapGui(40, 162);

        Assert.Equal((0, 0, 0, 0), (showcase.iElf, showcase.iani, showcase.iWand, showcase.iPet));
        Assert.Equal(new[] { 0 }, Active(showcase.ElfChar));
        Assert.Equal(new[] { 0 }, Active(showcase.Wand));
        Assert.Equal(new[] { 0 }, Active(showcase.Pet));
        Assert.Empty(Active(showcase.ElfWand));
        Assert.Empty(Active(showcase.ElfPet));
        // Resetting the index is not enough: the player itself must be back on the first
        // animation.
        Assert.True(SceneObject.Find("Elf")!.Get<AnimationPlayer>()!.IsPlaying("Idle"));
        Assert.Empty(h.Errors);
    }
}
