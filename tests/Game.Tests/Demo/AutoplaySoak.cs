using FireRescue.Game.Demo;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Demo;

/// <summary>
/// Runs the autoplay in the harness for a number of plays and samples, after every fourth play
/// (a map's turn), the managed heap after a full collection, the live scene objects and the live
/// textures, each taken at the same moment of a play: when the praise shows.
/// </summary>
internal sealed class AutoplaySoak
{
    public sealed record Sample(int Plays, long HeapBytes, int Objects, int Textures);

    public List<Sample> Samples { get; } = new();

    public AutoPilot Pilot { get; }

    public Harness H { get; }

    /// <summary>A game asked to play by itself, as the hosts' autoplay asks it.</summary>
    public AutoplaySoak(int plays, int screenWidth = 1280, int screenHeight = 768, bool siteChooser = false)
    {
        var settings = new GameSettings { AutoplayPlays = plays, SiteChooser = siteChooser };
        FireRescueGame? game = null;
        H = new Harness(new DeviceProfile(ScreenWidth: screenWidth, ScreenHeight: screenHeight),
            h => game = FireRescueGame.Start(h.Run, settings).OpenFirstScene());
        Pilot = game!.Pilot!;
        Pilot.PlayPraised = Measure;
    }

    /// <summary>Plays until the pilot is done or the game time runs out; false when it ran out.</summary>
    /// <param name="afterEachFrame">Looks at the scene after every frame.</param>
    public bool Run(float maxSecondsPerPlay = 150f, Action? afterEachFrame = null)
    {
        Engine.Boot();
        long frames = (long)(maxSecondsPerPlay * Pilot.PlaysWanted / H.FrameSeconds);
        for (long f = 0; f < frames && !Pilot.Finished; f++)
        {
            var input = Pilot.Next(H.FrameSeconds);
            H.PointerMove(input.PointerPosition);
            if (input.PointerDown) H.PointerDown(input.PointerPosition);
            else H.PointerUp();
            if (input.BackDown) H.BackDown();
            else H.BackUp();
            H.Step();
            afterEachFrame?.Invoke();
        }
        return Pilot.Finished;
    }

    private void Measure(int plays)
    {
        if (plays % 4 != 0) return;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int objects = 0;
        foreach (var o in Engine.Objects)
            if (SceneObject.Exists(o)) objects++;
        Samples.Add(new Sample(plays, GC.GetTotalMemory(forceFullCollection: true), objects, TextureRegistry.LiveCount));
    }
}
