/*
 * Tests how the loading overlay lives across scene loads. The overlay outlives the scene that made
 * it, LoadingScreen.instance refers to it, and a second copy in a later scene hides it and removes
 * itself. Each test registers its own scenes, then steps frames between calls so that the objects
 * can react.
 */
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Flow;

public class LoadingScreenTests
{
    [Fact]
    public void ShowBeforeAnyOverlayChangesNothingAndALaterOverlayStartsHidden()
    {
        // Set when the map is built, so it is null until Load has run.
        SceneObject? visible = null;
        var h = FlowFixture.Boot(null,
            ("Menuscene", () => LoadingScreen.show()),
            ("Map", () => visible = FlowFixture.AddOverlay().Loading));
        Assert.False(LoadingScreen.IsShown);
        SceneCatalogue.Load("Map");
        h.Step(2);
        Assert.False(LoadingScreen.IsShown);
        Assert.False(visible!.SwitchedOn);
    }

    [Fact]
    public void ACopyInTheNextSceneHidesTheOverlayAndRemovesItselfAtOnce()
    {
        LoadingScreen? first = null;
        int builds = 0;
        // ??= keeps the first overlay when the home scene is built again, so it can be compared
        // with the instance that survives.
        var h = FlowFixture.Boot(null,
            ("Menuscene", () => { var o = FlowFixture.AddOverlay(); first ??= o; builds++; }),
            ("Map", () => { }));
        h.Step();
        LoadingScreen.show();
        h.Step();
        Assert.True(first!.Loading!.SwitchedOn);

        SceneCatalogue.Load(0); // the home scene holds a copy
        h.Step();
        Assert.Equal(2, builds);
        Assert.False(LoadingScreen.IsShown);
        Assert.Single(SceneObject.FindAllTagged(SceneObject.NoTag), o => o.Name == "LoadingScreen");
        Assert.Same(first, LoadingScreen.instance);
        Assert.NotNull(first.Loading);
        h.Step();
        Assert.False(first.Loading!.SwitchedOn);
    }

    [Fact]
    public void WithoutACopyOrAHideTheOverlayStaysUpAcrossALoad()
    {
        // The map has no overlay of its own, so nothing there hides the one carried over from
        // home.
        var h = FlowFixture.Boot(null,
            ("Menuscene", () => FlowFixture.AddOverlay()),
            ("Map", () => { }));
        h.Step();
        LoadingScreen.show();
        SceneCatalogue.Load("Map");
        h.Step(3);
        Assert.True(LoadingScreen.IsShown);
        Assert.True(LoadingScreen.instance!.Loading!.SwitchedOn);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.5f, 1f), LoadingScreen.instance.Transform.Position);
    }
}
