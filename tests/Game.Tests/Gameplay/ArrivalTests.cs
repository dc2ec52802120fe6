/*
 * Checks the hand-over from driving to fire fighting when the truck touches the Destination marker
 * of the parking light. Some tests load a map at a chosen site and send the contact directly, one
 * lets a physics body roll into the marker, and the last drives the whole way by finger through
 * DriveFixture. Afterwards they compare the parked truck, site camera, pipe and ladder with the
 * expected state, and AssertTheDriveIsOver confirms that the driving side is switched off. The
 * scene is looked up by object name, so renaming an object breaks these tests.
 */
using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Sites;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The truck reaches the parking light: the parked truck, the site camera and the pipe or ladder take over.</summary>
public class ArrivalTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static SceneSetup Setup() => SceneObject.Find("Arrow")!.Get<SceneSetup>()!;

    /// <summary>
    /// The marker is the child whose contact counts as arrival; it hangs under the light of the
    /// site chosen for this load, so it must be fetched after the map is up.
    /// </summary>
    private static SceneObject Marker() => Setup().ParkingLight!.Find("Destination")!.SceneObject;

    private static Harness Load(string map, int site)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        // The counter holds the site before the wanted one and wraps after 3: site 2 needs 1, and
        // site 0 needs 3. It has to be set before the load, which picks the site from it.
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(3);
        return h;
    }

    private static Animator AnimatorOf(string path) => SceneObject.Find(path)!.Get<Animator>()!;

    [Fact]
    public void AtTheShopTheParkedTruckCameraAndPipeTakeTheirPlacesAndTheLadderRises()
    {
        var h = Load("TownScene", 2);
        var truck = SceneObject.Find("FireTruck")!;
        // Sends the touch straight to the marker, so the test needs no drive and no physics to
        // bring the truck there.
        Engine.SendContactBegin(Marker(), truck);
        h.Step(2);

        var parked = SceneObject.Find("FireTruck2")!;
        // The places are written out as numbers and not read from SiteCatalogue, so a changed row
        // for the shop shows up here.
        Assert.Equal(new Vector3(151.8996f, 0, 145.4035f), parked.Transform.Position);
        Assert.Equal(270f, parked.Transform.EulerAngles.Y, 0.01f);
        var cam2 = SceneObject.Find("cam2")!;
        Assert.Equal(new Vector3(152.5421f, 3.571341f, 152.6259f), cam2.Transform.Position);
        AssertAngles(new Vector3(0, 180, 0), cam2.Transform.LocalEulerAngles);
        var pipe = SceneObject.Find("WaterPipeBody")!;
        Assert.Equal(new Vector3(152.6813f, 1.91743f, 151.0814f), pipe.Transform.Position);
        AssertAngles(new Vector3(0, 180, 0), pipe.Transform.LocalEulerAngles);

        Assert.True(AnimatorOf("FireTruck2/Ladder").GetFlag("StartLadder"));
        // At a ladder site the pipe has to wait: tapped and PipeAnim are still false while the
        // ladder has only been told to start.
        Assert.False(parked.Get<CarControlScript>()!.tapped);
        Assert.False(AnimatorOf("FireTruck2/Pipe1C").GetFlag("PipeAnim"));
        AssertTheDriveIsOver(truck);
        // The arrival lists the map's traffic cars by name.
        Assert.Equal(new[] { "FireTruck", "Shop", "3", "Car1", "Car2", "Car3" }, h.Lines.Skip(h.Lines.ToList().IndexOf("FireTruck")).Take(6));
        Assert.Empty(h.Errors);
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        // Compares by the shortest turn, so angles on either side of a full circle count as equal:
        // 0 against 359.995 is a turn of 0.005, within the 0.01 allowed, where plain subtraction
        // would give nearly 360.
        Assert.Equal(0f, Maths.ShortestTurn(expected.X, actual.X), 0.01f);
        Assert.Equal(0f, Maths.ShortestTurn(expected.Y, actual.Y), 0.01f);
        Assert.Equal(0f, Maths.ShortestTurn(expected.Z, actual.Z), 0.01f);
    }

    /// <summary>
    /// The caller must fetch the truck before the contact and pass it in, because afterwards a
    /// search by name finds nothing and there would be no object left to ask whether it is alive.
    /// </summary>
    private static void AssertTheDriveIsOver(SceneObject drivingTruck)
    {
        Assert.False(drivingTruck.IsAlive);
        Assert.Null(SceneObject.Find("FireTruck"));
        var cam1 = SceneObject.Find("Main Camera")!;
        Assert.False(cam1.Get<Camera>()!.Enabled);
        Assert.False(cam1.Get<Back>()!.Enabled);
        // Switching the driving camera off is not enough; the site camera must also have become
        // the primary one, which DriveFixture uses to turn world points into finger positions.
        Assert.Same(SceneObject.Find("cam2")!.Get<Camera>(), Camera.Primary);
        Assert.False(SceneObject.Find("Sound")!.Get<SoundSource>()!.Enabled);
        var light = Setup().ParkingLight!.SceneObject;
        Assert.False(light.Get<Animator>()!.GetFlag("ParkingLightShow"));
        Assert.False(light.Get<Animator>()!.Enabled);
        Assert.False(light.Get<Light>()!.Enabled);
        Assert.False(Marker().Get<SphereCollider>()!.Enabled);
        Assert.False(light.FindChild("Marker")!.Get<MeshRenderer>()!.Enabled);
        Assert.False(SceneObject.Find("Arrow/Head")!.Get<MeshRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData("TownScene", 3, "OldManHouse")]
    [InlineData("VillageScene", 3, "FireCircleHouse")]
    public void AtTheOldMansHouseAndTheRoundHouseThePipeIsReadyAtOnce(string map, int site, string building)
    {
        var h = Load(map, site);
        var truck = SceneObject.Find("FireTruck")!;
        Engine.SendContactBegin(Marker(), truck);
        h.Step(2);
        Assert.True(SceneObject.Find("FireTruck2")!.Get<CarControlScript>()!.tapped);
        Assert.True(AnimatorOf("FireTruck2/Pipe1C").GetFlag("PipeAnim"));
        Assert.False(AnimatorOf("FireTruck2/Ladder").GetFlag("StartLadder"));
        AssertTheDriveIsOver(truck);
        // The round house logs this line twice on arrival and the other building not at all, so a
        // second arrival or a wrong branch changes the count.
        Assert.Equal(building == "FireCircleHouse" ? 2 : 0, h.Lines.Count(l => l == "inside FireCirclecase"));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ATrafficCarRunningIntoTheMarkerChangesNothing()
    {
        var h = Load("TownScene", 0);
        var marker = Marker();
        var car = new SceneObject("Car9") { Tag = "Navcars" };
        // The car starts 4 units to the side and moves at 6 units a second towards the marker, so
        // it gets there in roughly 0.7 s, well inside the 1.5 s stepped below.
        car.Transform.Position = marker.Transform.Position + new Vector3(-4, 0.2f, 0);
        car.Add(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 3.6f) });
        car.Add(new PhysicsBody { Mass = 5, Velocity = new Vector3(6, 0, 0) });
        h.StepSeconds(1.5f);

        Assert.Contains("Car9", h.Lines);
        // The contact is still logged even though nothing is handed over. The number agrees with
        // the names after it: 4 here, since Car9 carries the traffic tag and joins the three cars
        // of the map, against 3 at the shop.
        Assert.Equal(new[] { "Car9", "FoodBar", "4", "Car1", "Car2", "Car3", "Car9" }, h.Lines.SkipWhile(l => l != "Car9").Take(7));
        Assert.NotNull(SceneObject.Find("FireTruck"));
        // The parked truck and the site camera exist only after an arrival, so their absence shows
        // that the tag or name of the visitor was checked.
        Assert.Null(SceneObject.Find("FireTruck2"));
        Assert.Null(SceneObject.Find("cam2"));
        Assert.True(SceneObject.Find("Main Camera")!.Get<Camera>()!.Enabled);
        var light = Setup().ParkingLight!.SceneObject;
        Assert.True(light.Get<Light>()!.Enabled);
        Assert.True(light.Get<Animator>()!.GetFlag("ParkingLightShow"));
        Assert.True(marker.Get<SphereCollider>()!.Enabled);
        Assert.True(SceneObject.Find("Sound")!.Get<SoundSource>()!.Enabled);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("TownScene", 0, "FoodBar")]
    [InlineData("TownScene", 1, "Building")]
    [InlineData("TownScene", 2, "Shop")]
    [InlineData("TownScene", 3, "OldManHouse")]
    [InlineData("VillageScene", 0, "FarmHouse")]
    [InlineData("VillageScene", 1, "BlueHouse")]
    [InlineData("VillageScene", 2, "Tree1_big")]
    [InlineData("VillageScene", 3, "FireCircleHouse")]
    public void FromTheHomePageTheFingerDrivesTheTruckToEverySiteWellWithinAMinute(string map, int site, string building)
    {
        var h = DriveFixture.OpenMap(map, site);
        Assert.Equal(map, SceneCatalogue.ActiveName);
        Assert.False(LoadingScreen.IsShown);
        var light = Setup().ParkingLight!.SceneObject;
        Assert.Equal(building, light.Name);

        // Fetched once before the drive, since the object is destroyed on arrival and the callback
        // below still needs something to ask.
        var truck = SceneObject.Find("FireTruck")!;
        bool truckInView = true;
        // The callback runs once every 60 frames, and &= keeps a single miss to the end. If time
        // runs out the drive returns positive infinity, so the check against 60 fails without a
        // special case.
        float seconds = DriveFixture.DriveToParkingLight(h, light, 60, _ =>
        {
            if (!truck.IsAlive) return;
            // A point behind the camera can still give X and Y within the screen, so Z must be
            // positive too.
            var p = SceneObject.Find("Main Camera")!.Get<Camera>()!.ToScreen(truck.Transform.Position);
            truckInView &= p.Z > 0 && p.X > 0 && p.X < Screen.Width && p.Y > 0 && p.Y < Screen.Height;
        });
        output.WriteLine(building + " reached after " + seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        Assert.True(seconds < 60, building + " reached in time");
        Assert.True(truckInView, "the driving camera kept the truck on screen");

        // The row is found by building name, so the expected values do not depend on how the table
        // is ordered.
        var row = SiteCatalogue.Deployments[SiteCatalogue.IndexOf(building)];
        var parked = SceneObject.Find("FireTruck2")!;
        Assert.Equal(row.TruckPosition, parked.Transform.Position);
        var cam2 = SceneObject.Find("cam2")!;
        Assert.Equal(row.CameraPosition, cam2.Transform.Position);
        Assert.Same(cam2.Get<Camera>(), Camera.Primary);
        Assert.InRange(cam2.Get<Camera>()!.FieldOfView, 50f, 75f);
        // One flag of the row decides all three states: a pipe ready at once means tapped and
        // PipeAnim are true and the ladder stays down, and the reverse at a ladder site.
        Assert.Equal(row.PipeReadyAtOnce, parked.Get<CarControlScript>()!.tapped);
        Assert.Equal(row.PipeReadyAtOnce, AnimatorOf("FireTruck2/Pipe1C").GetFlag("PipeAnim"));
        Assert.Equal(!row.PipeReadyAtOnce, AnimatorOf("FireTruck2/Ladder").GetFlag("StartLadder"));
        Assert.Empty(h.Errors);
    }
}
