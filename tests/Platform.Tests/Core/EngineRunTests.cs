/*
 * Starts one run after another within a test and checks that the later run sees only start values.
 * Each test changes engine state in a first run, starts the next by creating a Harness or by
 * calling Engine.StartRun, and reads the same state again. The static engine calls act on the
 * newest run, so the order of creating, changing and reading is what gives each assertion its
 * meaning. One test covers the GUI, one covers objects, systems and physics, and a table of change
 * and read pairs covers the remaining state.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests.Core;

/// <summary>Every run has an engine of its own: nothing of the last run is left in the next.</summary>
public class EngineRunTests
{
    private sealed class UnloadCounter : EngineSystem
    {
        public int Unloads;

        public override bool Persistent => true;

        public override void SceneUnloaded() => Unloads++;
    }

    private sealed class Ticker : GameScript
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>A held button under a doubling matrix, as the GUI leaves things at the end of a frame.</summary>
    private sealed class ScaledButton : GameScript
    {
        protected internal override void OnGuiPass()
        {
            Gui.Matrix = System.Numerics.Matrix4x4.CreateScale(2f);
            Gui.Button(new ScreenRect(0, 0, 100, 100), "go");
        }
    }

    /// <summary>
    /// The text is both the object's name and what is drawn, so the draw list tells which run a
    /// canvas came from.
    /// </summary>
    private static void CanvasWithText(string text)
    {
        var canvas = new SceneObject(text);
        canvas.Add(new UiCanvas());
        canvas.Add(new UiText { Text = text });
    }

    [Fact]
    public void ANewRunStartsWithTheGuiAndTheCanvasesOfItsOwn()
    {
        var first = new Harness(registerScenes: () => SceneCatalogue.Add("First", () =>
        {
            new SceneObject("gui").Add<ScaledButton>();
            CanvasWithText("old");
        }));
        UiButton.ClickSound = new SoundClip("click", new float[100]);
        GuiStyle.DefaultButton.FontSize = 99f;
        // The y is counted from the far edge of the screen so that the press lands on the button,
        // which starts at the GUI's y of 0.
        first.PointerDown(10, Screen.Height - 10);
        first.Step(2);
        Assert.NotEmpty(Gui.DrawList);

        // The engine alone, without the harness putting statics back.
        Engine.StartRun();
        Assert.Equal(System.Numerics.Matrix4x4.Identity, Gui.Matrix);
        Assert.Equal(GuiEventType.Layout, Gui.EventType);
        Assert.Empty(Gui.DrawList);
        Assert.Null(UiButton.ClickSound);
        Assert.Equal(24f, GuiStyle.DefaultButton.FontSize);

        // StartRun leaves the catalogue empty and builds nothing, so the scene is registered first
        // and then built by Boot.
        SceneCatalogue.Add("Second", () => CanvasWithText("new"));
        Engine.Boot();
        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawList(items);
        // A canvas left over from the first run would add "old" to this list.
        Assert.Equal(["new"], items.Select(i => i.Text));
    }

    [Fact]
    public void ANewRunStartsFromAnEmptyEngineAndTheLastRunsSystemsHearTheirSceneGo()
    {
        var first = new Harness(registerScenes: () => SceneCatalogue.Add("First", () =>
        {
            var old = new SceneObject("old");
            old.Add<Ticker>();
            old.Add<BoxCollider>();
        }));
        var counter = new UnloadCounter();
        // Added after the first harness is made, so the system belongs to that run and should hear
        // its scene go exactly once.
        Engine.AddSystem(counter);
        Clock.Speed = 0.5f;
        first.Step(3);
        // Fetched now because the lookup cannot find the object once the next run has started; the
        // reference is used to see whether it still ticks.
        var oldTicker = SceneObject.Find("old")!.Get<Ticker>()!;
        Assert.Equal(3, oldTicker.Frames);
        var oldWorld = PhysicsWorld.Current;
        Assert.NotNull(oldWorld);

        // Creating the second harness is what ends the first run, so the unload is counted before
        // the new run has stepped.
        var second = new Harness(registerScenes: () => SceneCatalogue.Add("Second", () => _ = new SceneObject("new")));
        Assert.Equal(1, counter.Unloads);
        Assert.Null(SceneObject.Find("old"));
        Assert.Equal(1, SceneCatalogue.Count);
        Assert.Equal("Second", SceneCatalogue.ActiveName);
        Assert.Equal(1f, Clock.Speed);
        Assert.Equal(0, Clock.FrameNumber);
        Assert.DoesNotContain(Engine.Objects, o => o is not null && o.Name == "old");
        // The first run had a physics world, while the new scene holds no collider and has not
        // stepped, so none may be left over.
        Assert.Null(PhysicsWorld.Current);

        second.Step(2);
        // The old script stays at its three frames although two more have been played, so the new
        // run does not drive it.
        Assert.Equal(3, oldTicker.Frames);
        Assert.Equal(1, counter.Unloads);
    }

    /// <summary>
    /// Engine state a game can change, each with what to change and what to read back: a run
    /// that changed it must leave the next run at the value a fresh run starts with.
    /// </summary>
    private static readonly Dictionary<string, (Action Change, Func<object> Read)> RunState = new()
    {
        ["gravity"] = (() => Physics.Gravity = new Vector3(0f, -1f, 0f), () => Physics.Gravity),
        ["fog"] = (() => { Lighting.Fog = Colour.Red; Lighting.FogEnd = 10f; }, () => (Lighting.Fog, Lighting.FogEnd)),
        ["sound source and mute"] = (() => { new SceneObject("siren").Add<SoundSource>(); SoundSource.MuteAll = true; },
            () => (SoundSource.All.Count, SoundSource.MuteAll)),
        ["particle source and seed"] = (() => { new SceneObject("a").Add<ParticleSource>(); new SceneObject("b").Add<ParticleSource>(); },
            () => (ParticleSource.All.Count, Engine.State.Particles.NextSeed)),
        ["transform change count"] = (() => new SceneObject("moved").Transform.Position = Vector3.One, () => Transform.ChangeCount),
        ["random sequence"] = (() => GameRandom.Between(0, 1000), () => string.Join(",", GameRandom.Between(0, 1000), GameRandom.Between(0, 1000), GameRandom.Between(0, 1000))),
        ["navigation"] = (() => { Navigation.SetGround([new NavArea(Vector2.Zero, new Vector2(20f, 20f))], 1f); new SceneObject("cone").Add<NavKeepOut>(); },
            () => (Navigation.Mesh is null, Navigation.MeshVersion, NavKeepOut.Registry.Count)),
        ["quit request"] = (() => Device.Quit(), () => Device.QuitRequested),
        ["live textures"] = (() => kept = new Texture(1, 1, new byte[4], "kept"), () => TextureRegistry.LiveCount),
    };

    // Holds the texture of the live-texture case so the collector cannot count it out early.
    private static Texture? kept;

    /// <summary>
    /// Only the key is passed to the test, which looks the pair of delegates up again; this gives
    /// each case a readable name.
    /// </summary>
    public static TheoryData<string> RunStateNames => new(RunState.Keys);

    [Theory]
    [MemberData(nameof(RunStateNames))]
    public void WhatOneRunChangesIsNotLeftForTheNext(string name)
    {
        var (change, read) = RunState[name];
        // Reading can itself change state, since the random case draws three numbers, so the fresh
        // value is read in a run of its own and the change is made in another.
        _ = new Harness();
        var fresh = read();

        _ = new Harness();
        change();
        // Guards the case itself: if the change did not show in what is read, the last comparison
        // would pass without proving anything.
        Assert.NotEqual(fresh, read());

        _ = new Harness();
        Assert.Equal(fresh, read());
        kept = null;
    }
}
