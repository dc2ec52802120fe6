/*
 * Hands the scene over from driving to fire fighting when something touches the marker.
 * OnContactBegin takes the site's name from the parent object, finds that site's deployment and
 * passes its truck and camera placing to SpawnTruck, then places the water pipe itself. Two named
 * sites get their pipe ready straight away; other names set the ladder's StartLadder flag, which
 * RescueLadderAim waits for before it aims.
 */
using System.Globalization;
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On the arrival marker beside the parking light: when the driving truck runs into it, the
/// parked truck takes its place, the site camera takes over, the water pipe is set up, and either
/// the pipe is ready at once or the ladder starts.
/// </summary>
public class ReacedDestination : GameScript
{
    public SceneObject? FireTruck;
    public SceneObject? FireTruck2;
    public SceneObject? cam1;
    public SceneObject? cam2;

    private readonly List<SceneObject> traffic = new();

    protected override void OnContactBegin(SceneObject other)
    {
        var parkingLight = SceneObject.Parent;
        string siteName = Exists(parkingLight) ? parkingLight.Name : "";
        Log.Line(Exists(other) ? other.Name : "");
        Log.Line(siteName);

        int site = SiteCatalogue.IndexOf(siteName);
        // A negative index means the parent's name is not in the catalogue; the swap is then
        // skipped, which also keeps the index into Deployments valid.
        if (Exists(other) && other.Name == "FireTruck" && site >= 0)
        {
            if (siteName == "FireCircleHouse") Log.Line("inside FireCirclecase");
            var d = SiteCatalogue.Deployments[site];
            SpawnTruck(d.TruckPosition, Maths.Euler(0, d.TruckYaw, 0), d.CameraPosition, new Vector3(0, d.CameraYaw, 0));
            var pipe = SceneObject.Find(SceneNames.WaterPipeBody);
            if (pipe is not null)
            {
                pipe.Transform.Position = d.PipePosition;
                pipe.Transform.LocalEulerAngles = new Vector3(0, d.PipeYaw, 0);
            }
            // These sites have no ladder ride, so the state that PipeHint reads as ready is set
            // here. Elsewhere the pipe waits for the ScalePipe event at the end of the ladder's
            // lowering clip.
            if (siteName is "OldManHouse" or "FireCircleHouse")
            {
                var control = FireTruck2?.Get<CarControlScript>();
                if (control is not null) control.tapped = true;
                SceneObject.Find(SceneNames.DeployedTruck + "/Pipe1C")?.Get<Animator>()?.SetFlag("PipeAnim", true);
            }
        }

        traffic.Clear();
        SceneObject.FindAllTagged("Navcars", traffic);
        Log.Line(traffic.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var car in traffic) Log.Line(car.Name);

        if (siteName != "FireCircleHouse" && siteName != "OldManHouse")
            SceneObject.Find(SceneNames.DeployedTruck + "/Ladder")?.Get<Animator>()?.SetFlag("StartLadder", true);
    }

    /// <summary>Swaps the driving truck for the parked one and the driving camera for the site camera.</summary>
    public void SpawnTruck(Vector3 Pos, Quaternion Rot, Vector3 camPos, Vector3 camRot)
    {
        var parkingLight = SceneObject.Parent;
        var lightAnimator = parkingLight?.Get<Animator>();
        lightAnimator?.SetFlag("ParkingLightShow", false);
        var lamp = parkingLight?.Get<Light>();
        if (lamp is not null) lamp.Enabled = false;
        // With its sphere off, the marker starts no further contacts after the handover.
        var marker = Get<SphereCollider>();
        if (marker is not null) marker.Enabled = false;
        if (lightAnimator is not null) lightAnimator.Enabled = false;

        if (FireTruck2 is not null)
        {
            FireTruck2.SetActive(true);
            // Position is set in world space but the turn is local, so Rot is the truck's world
            // turn only while its parent is unturned.
            FireTruck2.Transform.Position = Pos;
            FireTruck2.Transform.LocalRotation = Rot;
        }
        // DriveArrowRide and DriveHint check that their truck still exists, so removing it also
        // hides the pointer and ends the driving hint.
        SceneObject.Destroy(FireTruck);

        var drivingCamera = cam1?.Get<Camera>();
        if (drivingCamera is not null) drivingCamera.Enabled = false;
        var siren = SceneObject.Find(SceneNames.Siren)?.Get<SoundSource>();
        if (siren is not null) siren.Enabled = false;
        var drivingHud = cam1?.Get<Back>();
        if (drivingHud is not null) drivingHud.Enabled = false;

        if (cam2 is not null)
        {
            cam2.SetActive(true);
            cam2.Transform.Position = camPos;
            cam2.Transform.LocalEulerAngles = camRot;
        }
    }
}
