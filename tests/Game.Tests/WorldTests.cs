/*
 * Builds the town or the village and checks its geometry: buildings, flames, ladder reach, camera
 * view, walls, roads and triangle counts. Load registers a scene that builds the world, boots a
 * harness on it and hands back the scenery. The tests then measure the scenery's sites, colliders
 * and roads against the facts kept for each site. A test that needs a truck, a camera or other
 * models passes an extra action, which runs right after the world is built, so that those objects
 * stand in the same scene. Lookups through SceneObject come after Load for the same reason.
 */
using System.Numerics;
using FireRescue.Game.Content.Models;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Game.Sites;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests;

public class WorldTests
{
    /// <summary>Builds a world inside a fresh headless scene and returns what it made.</summary>
    private static WorldScenery Load(string world, Action? extra = null)
    {
        // Filled by the scene callback, which has to run while the harness is being constructed,
        // because the value is read straight after.
        WorldScenery? built = null;
        _ = new Harness(registerScenes: () => SceneCatalogue.Add("World", () =>
        {
            // Any name other than "Town" gives the village. The extra action comes second, so it
            // finds the world already standing.
            built = world == "Town" ? TownWorld.Build() : VillageWorld.Build();
            extra?.Invoke();
        }));
        // Reports a callback that never ran here, rather than as a null reference in some later
        // check.
        return built ?? throw new InvalidOperationException("the world did not build");
    }

    /// <summary>
    /// World and building name for the tests that run once per site. The names are the keys given
    /// to Site, and RollRange chooses its distance by them too, with FireCircleHouse taking its
    /// default arm.
    /// </summary>
    public static TheoryData<string, string> Sites => new()
    {
        { "Town", "FoodBar" }, { "Town", "Building" }, { "Town", "Shop" }, { "Town", "OldManHouse" },
        { "Village", "FarmHouse" }, { "Village", "BlueHouse" }, { "Village", "Tree1_big" }, { "Village", "FireCircleHouse" },
    };

    [Theory]
    [InlineData("Town", new[] { "FoodBar", "Building", "Shop", "OldManHouse" })]
    [InlineData("Village", new[] { "FarmHouse", "BlueHouse", "Tree1_big", "FireCircleHouse" })]
    public void SiteBuildingsStandUnderModelsInListOrder(string world, string[] names)
    {
        var scenery = Load(world);
        var models = SceneObject.Find("Models");
        Assert.NotNull(models);
        // The count comes first: it rules out extra children and keeps GetChild within range in
        // the loop.
        Assert.Equal(names.Length, models!.Transform.ChildCount);
        for (int i = 0; i < names.Length; i++)
        {
            // One index ties three things together: the expected name, the child of Models and the
            // entry in scenery.Sites. Sorting or inserting in one list alone breaks the match.
            var child = models.Transform.GetChild(i).SceneObject;
            Assert.Equal(names[i], child.Name);
            Assert.Same(child, scenery.Sites[i].Building);
            Assert.NotNull(child.Get<MeshRenderer>()?.Mesh);
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void EveryFlameSitsOnTheBuildingsFront(string world, string name)
    {
        var site = Load(world).Site(name);
        foreach (var flame in site.Facts.Flames)
        {
            // The distance to the front is the smallest over its faces. Starting from
            // float.MaxValue makes a site with no front faces fail instead of pass.
            Vector3 fire = site.VisibleFire(flame);
            float nearest = float.MaxValue;
            foreach (var face in site.FrontFaces) nearest = MathF.Min(nearest, face.DistanceTo(fire));
            Assert.True(nearest <= 1.5f, $"{name}: fire at {fire} is {nearest:0.00} m from the front");
        }
        // The front faces the parking light and the site camera.
        foreach (var seen in new[] { site.Facts.ParkingLight, site.Facts.CameraPosition })
        {
            // Height is dropped before normalising, so only the compass direction counts. With a
            // unit normal, a dot product above 0.6 allows the light or camera to be up to about 53
            // degrees off the front's direction.
            Vector3 toward = seen - site.Building.Transform.Position;
            Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(toward.X, 0, toward.Z)), site.FrontNormal) > 0.6f, $"{name} turns its back on {seen}");
        }
    }

    [Fact]
    public void TheRingFlamesCircleTheRoundHouse()
    {
        var site = Load("Village").Site("FireCircleHouse");
        var ring = site.FireRing!;
        Vector3 house = site.Building.Transform.Position;
        Assert.Equal(SiteFacts.FireRingCentre.X, house.X, 3);
        Assert.Equal(SiteFacts.FireRingCentre.Z, house.Z, 3);
        // The house has to stand upright, because the height check at the end adds the ring's
        // local height to a world height without any rotation.
        Assert.Equal(Vector3.UnitY, site.Building.Transform.Up);
        // The ring runs just outside the walls and clear of the parked truck.
        Assert.InRange(ring.Radius, 4.5f, 7f);
        // Distances are taken on the ground, from the house's centre to each truck corner. A ring
        // of radius 5 needs every corner more than 6 m away.
        foreach (var corner in SiteFraming.TruckCorners(site.Facts.TruckPosition, site.Facts.TruckYaw))
            Assert.True(Vector2.Distance(new(corner.X, corner.Z), new(house.X, house.Z)) > ring.Radius + 1);
        // The flame height is held both as a world height and as a height above the ring's centre,
        // and the two must agree.
        Assert.Equal(ring.FlameHeight, SiteFacts.FireRingCentre.Y + ring.LocalHeight, 3);
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void TheLadderReachesTheWaitingPersonFromTheParkedTruck(string world, string name)
    {
        // Built by the extra action so that it shares the scene with the site; it is posed further
        // down.
        FireTruckParts? truck = null;
        var site = Load(world, () => truck = FireTruckModel.Build(null, "FireTruck2", deployed: true)).Site(name);
        // The ladder flag in the facts and the waiting person in the scenery must agree. A site
        // with neither ends at the next line, having passed.
        Assert.Equal(site.Facts.HasLadder, site.Waiting is not null);
        if (site.Waiting is not { } waiting) return;

        Assert.True(waiting.Ladder.InReach, $"{name}: extension {waiting.Ladder.Extension:0.00} m");
        Assert.InRange(waiting.Ladder.Lift, 15f, 60f);
        Assert.True(site.FrontFaces.Any(f => f.DistanceTo(waiting.Position) < 1.5f), $"{name}: the waiting spot is not on the front");

        // Put the deployed truck in its pose and raise the ladder: its top lands on the target.
        truck!.Root.Transform.Position = site.Facts.TruckPosition;
        // The pose is built up from the root: truck position and yaw, then the ladder's angles,
        // then the fly section slid along the ladder by the extension.
        truck.Root.Transform.LocalRotation = Maths.Euler(0, site.Facts.TruckYaw, 0);
        truck.Ladder.Transform.LocalEulerAngles = waiting.Ladder.LocalEuler;
        truck.LadderFly.Transform.LocalPosition = new Vector3(0, 0.12f, waiting.Ladder.Extension);
        // The tip lies one base length along the fly's own Z axis. Going through the real
        // transforms checks the computed angles and extension against the model itself, to within
        // 5 cm, so a change to the pivot or the ladder's length shows up here.
        Vector3 tip = truck.LadderFly.Transform.ToWorld(new Vector3(0, 0, FireTruckModel.LadderBaseLength));
        Assert.True(Vector3.Distance(tip, waiting.LadderTarget) < 0.05f, $"{name}: ladder top at {tip}, target {waiting.LadderTarget}");
        Assert.True(Vector3.Distance(waiting.LadderTarget, waiting.Position) < 1.0f);
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void TheSiteCameraFramesTheFireTheTruckAndTheWaitingPerson(string world, string name)
    {
        Camera? camera = null;
        var site = Load(world, () => camera = new SceneObject("cam2").Add<Camera>()).Site(name);
        // The field of view has to stay within the limits of SiteFraming, so a site cannot fit its
        // points by widening the view without end.
        Assert.InRange(site.CameraFieldOfView, SiteFraming.MinimumFieldOfView, SiteFraming.MaximumFieldOfView);
        camera!.Transform.Position = site.Facts.CameraPosition;
        camera.Transform.LocalEulerAngles = new Vector3(0, site.Facts.CameraYaw, 0);
        camera.FieldOfView = site.CameraFieldOfView;
        // The narrowest screen planned for: 4:3.
        Screen.Width = 1024;
        // The screen size is set before any point is projected, since the results are compared
        // with this width and height.
        Screen.Height = 768;

        // Collects what the player must see: the truck's corners, each visible fire and, where
        // someone waits, the ladder's target.
        var points = new List<Vector3>(SiteFraming.TruckCorners(site.Facts.TruckPosition, site.Facts.TruckYaw));
        foreach (var flame in site.Facts.Flames) points.Add(site.VisibleFire(flame));
        if (site.Waiting is { } waiting) points.Add(waiting.LadderTarget);
        foreach (var point in points)
        {
            Vector3 screen = camera.ToScreen(point);
            // Z must be positive as well, because a point behind the camera can still project to
            // coordinates inside the screen.
            Assert.True(screen.Z > 0 && screen.X >= 0 && screen.X <= Screen.Width && screen.Y >= 0 && screen.Y <= Screen.Height,
                $"{name}: {point} falls off the screen at {screen}");
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void NothingSolidStandsInTheWayAtTheSite(string world, string name)
    {
        var scenery = Load(world);
        var site = scenery.Site(name);
        // The parked truck, rolled to either end of its limits, and the water pipe's spot stay clear of walls.
        var truck = WorldBox.Footprint(site.Facts.TruckPosition, FireTruckModel.Width, FireTruckModel.Length + 2 * RollRange(site), site.Facts.TruckYaw, 3);
        // The footprint grows about the truck's centre, so the roll range is added twice: 4.2 m
        // either way at the FoodBar makes it 8.4 m longer than the truck.
        foreach (var box in scenery.Colliders)
        {
            Assert.False(box.OverlapsOnGround(truck), $"{name}: the parked truck meets a wall at {box.Center}");
            Assert.False(box.Contains(site.Facts.PipePosition), $"{name}: the water pipe stands in a wall at {box.Center}");
            Assert.False(box.Contains(site.Facts.CameraPosition), $"{name}: the site camera stands in a wall at {box.Center}");
        }
        // The camera sees the fire: no wall or trunk on the way to any visible flame.
        foreach (var flame in site.Facts.Flames)
        {
            Vector3 from = site.Facts.CameraPosition, to = site.VisibleFire(flame);
            // The walk stops 0.6 m short of the fire, which sits on the building's front, where
            // the building's own wall could contain the last points.
            float length = Vector3.Distance(from, to) - 0.6f;
            // Samples the line of sight every 0.25 m. For a fire 10 m away the limit is 9.4, so t
            // runs from 0 to 9.25.
            for (float t = 0; t < length; t += 0.25f)
            {
                Vector3 p = from + Vector3.Normalize(to - from) * t;
                Assert.DoesNotContain(scenery.Colliders, b => b.Contains(p));
            }
        }
    }

    /// <summary>How far the deployed truck can roll either way from its parking pose at this site.</summary>
    private static float RollRange(SiteScenery site) => site.Name switch
    {
        "FoodBar" => 4.2f,
        "Building" => 5.6f,
        "Shop" => 3.6f,
        "OldManHouse" => 3.0f,
        "FarmHouse" => 6.2f,
        "BlueHouse" => 7.8f,
        "Tree1_big" => 4.8f,
        _ => 4.6f,
    };

    [Theory]
    [InlineData("Town")]
    [InlineData("Village")]
    public void RoadsLinkTheFireStationToEveryParkingLightAndNoWallStandsOnThem(string world)
    {
        var scenery = Load(world);
        var roads = scenery.Roads;
        foreach (var road in roads)
            foreach (var box in scenery.Colliders)
                Assert.False(road.OverlapsOnGround(box), $"a wall at {box.Center} stands on the road at {road.Center}");

        // Roads that touch form one network; the truck's nose at the start and every parking light lie on it.
        var linked = new HashSet<int> { 0 };
        // Spreads out from road 0 until a whole pass adds nothing. If road 0 touches 2 and 2
        // touches 1, the first pass adds 2, the second adds 1 and the third ends the loop. Add
        // returns true here because i was just found missing, and grew is not cleared again within
        // a pass.
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = 0; i < roads.Count; i++)
                if (!linked.Contains(i) && linked.Any(j => roads[i].OverlapsOnGround(roads[j]))) grew = linked.Add(i);
        }
        // Fewer linked roads than roads means that some stretch cannot be reached from the rest.
        Assert.Equal(roads.Count, linked.Count);
        // The start position is the truck's centre, so the nose is half a length ahead along Z,
        // turned by the start yaw.
        Vector3 nose = scenery.TruckStart + Vector3.Transform(new Vector3(0, 0, FireTruckModel.Length / 2), Maths.Euler(0, scenery.TruckStartYaw, 0));
        var spots = scenery.Sites.Select(s => s.Facts.ParkingLight).Append(nose);
        foreach (var spot in spots)
            Assert.True(roads.Any(r => spot.X >= r.Min.X && spot.X <= r.Max.X && spot.Z >= r.Min.Z && spot.Z <= r.Max.Z), $"{spot} is off the roads");

        // Every wall is a static box collider in the scene.
        var colliders = new List<BoxCollider>();
        scenery.Root.FindChild("Walls")!.GetAll(colliders);
        // Equal counts make the index loop below valid. It compares by position, so the colliders
        // under Walls must keep the order of scenery.Colliders.
        Assert.Equal(scenery.Colliders.Count, colliders.Count);
        for (int i = 0; i < colliders.Count; i++)
        {
            Assert.Equal(scenery.Colliders[i].Center, colliders[i].Center);
            Assert.Equal(scenery.Colliders[i].Size, colliders[i].Size);
        }

        var start = WorldBox.Footprint(scenery.TruckStart, FireTruckModel.Width, FireTruckModel.Length, scenery.TruckStartYaw, 3);
        Assert.DoesNotContain(scenery.Colliders, b => b.OverlapsOnGround(start));
        Assert.True(scenery.Bounds.Contains(scenery.TruckStart));
    }

    [Theory]
    [InlineData("Town")]
    [InlineData("Village")]
    public void TheMapStaysLightEnoughToDrawQuickly(string world)
    {
        // Adds trucks, pipe, light, arrow, people and cars, so that the second limit covers more
        // than the scenery.
        var scenery = Load(world, () =>
        {
            FireTruckModel.Build(null, "FireTruck", deployed: false);
            FireTruckModel.Build(null, "FireTruck2", deployed: true);
            WaterPipeModel.Build(null);
            ParkingLightModel.Build(null, "ParkingLight", 1);
            ArrowModel.Build(null);
            PeopleModels.OldMan(null, Vector3.Zero, 0);
            foreach (var person in new[] { "cheer_leader_idle", "elf1", "elf2", "elfdog" })
                PeopleModels.Waiting(null, person, PeopleModels.ElfMesh(), Vector3.Zero, 0);
            for (int i = 0; i < 2; i++) CarModel.Build(null, "car" + i, Palette.HouseBlue, Vector3.Zero, 0);
        });
        Assert.True(scenery.TriangleCount < 20000, $"the {world} scenery has {scenery.TriangleCount} triangles");

        var renderers = new List<MeshRenderer>();
        SceneObject.FindAll(renderers);
        // A renderer without a mesh counts as zero triangles here, but the vertex check below
        // reads its mesh and would fail.
        int total = renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
        Assert.True(total < 25000, $"the whole {world} scene has {total} triangles");
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= MeshMerge.MaxVertices, r.Name));

        // Scenery is static and merged: a handful of meshes, not one per tree.
        var staticRenderers = renderers.Where(r => r.IsStatic).ToList();
        // The upper bound catches scenery that is no longer merged. The site buildings have static
        // renderers of their own and count towards this number.
        Assert.InRange(staticRenderers.Count, 8, 20);
        Assert.All(scenery.Sites, s => Assert.True(s.Building.Get<MeshRenderer>()!.IsStatic));
    }

    [Fact]
    public void TheDeployedTruckCarriesThePartsTheGameLooksUpByPath()
    {
        FireTruckParts? truck = null;
        WaterPipeParts? pipe = null;
        Load("Town", () =>
        {
            truck = FireTruckModel.Build(null, "FireTruck2", deployed: true);
            pipe = WaterPipeModel.Build(null);
        });
        // These paths are object names joined from the root down, so renaming or reparenting any
        // object along one of them makes the lookup return null.
        foreach (var path in new[] { "FireTruck2/Pipe1C", "FireTruck2/Ladder", "FireTruck2/Ladder/cheer_leader2/Object004", "FireTruck2/Ladder/elf2/Object004", "FireTruck2/Ladder/elfdog2", "FireTruck2/WheelBL", "FireTruck2/WheelFR", "WaterPipeBody/WaterPipe/Waterspray" })
            Assert.NotNull(SceneObject.Find(path));

        // Riders start hidden, each with its mesh where the game enables it.
        Assert.False(SceneObject.Find("FireTruck2/Ladder/cheer_leader2/Object004")!.Get<MeshRenderer>()!.Enabled);
        Assert.False(SceneObject.Find("FireTruck2/Ladder/elf2/Object004")!.Get<MeshRenderer>()!.Enabled);
        Assert.False(SceneObject.Find("FireTruck2/Ladder/elfdog2")!.Get<MeshRenderer>()!.Enabled);
        Assert.False(pipe!.BarrelRenderer.Enabled);

        // The ladder turns about its base at the back of the roof; the wheels sit on the ground.
        Assert.Equal(FireTruckModel.LadderPivot, truck!.Ladder.Transform.LocalPosition);
        // A wheel's centre as high as its radius puts its lowest point at height 0 in the truck's
        // space.
        foreach (var wheel in new[] { truck.WheelFL, truck.WheelFR, truck.WheelBL, truck.WheelBR })
            Assert.Equal(FireTruckModel.WheelRadius, wheel.Transform.LocalPosition.Y, 4);
        Assert.Equal(Vector3.UnitZ, pipe.Nozzle.Transform.Forward);
    }
}
