using System.Numerics;
using FireRescue.Game;
using FireRescue.Game.Demo;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>
/// The moments of a play the render benchmark draws besides driving and spraying, each reached
/// headless and then stepped as the game plays it: the site view just after the truck arrives at
/// the old man's house (seven flames, the pipe ready), the ladder rescue at the Shop (the ladder
/// rises, the girl rides down, the ladder comes down), the praise card after the old man's fire is
/// out, and the start screen.
/// </summary>
public static class PlayMoments
{
    public static readonly string[] Names = { "arrival", "ladder", "praise", "start-screen", "village-arrival" };

    /// <summary>The run at the moment and how one of its frames is stepped from there.</summary>
    public static (Harness Harness, Action Step) Start(string moment) => moment switch
    {
        "arrival" => Arrive(site: 3),
        "ladder" => Arrive(site: 2),
        "praise" => Praise(),
        "start-screen" => StartScreen(),
        "village-arrival" => Arrive(site: 1, map: "VillageScene"),
        _ => throw new ArgumentException($"no moment called {moment}; one of {string.Join(", ", Names)}"),
    };

    /// <summary>The truck put at the site's parking light (in the Town unless told); the frames step on from the arrival with nobody touching.</summary>
    private static (Harness, Action) Arrive(int site, string map = "TownScene")
    {
        var harness = OpenTown(site, map);
        Engine.SendContactBegin(Marker(), SceneObject.Find("FireTruck")!);
        return (harness, () => harness.Step());
    }

    /// <summary>The old man's fire put out by the game's own autoplay, then its praise card, which stays up.</summary>
    private static (Harness, Action) Praise()
    {
        var harness = OpenTown(site: 3);
        Engine.SendContactBegin(Marker(), SceneObject.Find("FireTruck")!);
        var pilot = new AutoPilot();
        for (int i = 0; i < 60 * 90 && !PraiseShown(); i++) PilotFrame(harness, pilot);
        if (!PraiseShown()) Console.WriteLine("// the praise card did not come up within 90 s of play");
        harness.PointerUp();
        return (harness, () => harness.Step());
    }

    private static (Harness, Action) StartScreen()
    {
        var harness = GameHarness.Start(settings: new GameSettings { StartScreenFirst = true });
        harness.Step(2);
        return (harness, () => harness.Step());
    }

    private static Harness OpenTown(int site, string map = "TownScene")
    {
        var harness = GameHarness.Start();
        harness.Step(2);
        SceneSetup.r = site - 1;
        SceneCatalogue.Load(map);
        harness.Step(3);
        return harness;
    }

    /// <summary>One frame with the autoplay's finger and back key.</summary>
    public static void PilotFrame(Harness harness, AutoPilot pilot)
    {
        var input = pilot.Next(harness.FrameSeconds);
        if (input.PointerDown) harness.PointerDown(input.PointerPosition);
        else
        {
            harness.PointerMove(input.PointerPosition);
            harness.PointerUp();
        }
        if (input.BackWentDown) harness.BackDown();
        else harness.BackUp();
        harness.Step();
    }

    private static SceneObject Marker() =>
        SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;

    private static bool PraiseShown() => SceneObject.Find("cam2")?.Get<Back>()?.GameOverUI?.SwitchedOn == true;
}
