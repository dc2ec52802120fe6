using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>On a waiting person: when the ladder touches them, they climb on and ride down.</summary>
public class Laddercollider : GameScript
{
    /// <summary>The rider on the ladder and the rider's mesh for each waiting person.</summary>
    public static (string Rider, string Mesh)? RiderFor(string waitingPerson) => waitingPerson switch
    {
        "cheer_leader_idle" => (SceneNames.DeployedTruck + "/Ladder/cheer_leader2", SceneNames.DeployedTruck + "/Ladder/cheer_leader2/Object004"),
        "elf1" => (SceneNames.DeployedTruck + "/Ladder/elf2", SceneNames.DeployedTruck + "/Ladder/elf2/Object004"),
        "elf2" => (SceneNames.DeployedTruck + "/Ladder/elf2", SceneNames.DeployedTruck + "/Ladder/elf2/Object004"),
        "elfdog" => (SceneNames.DeployedTruck + "/Ladder/elfdog2", SceneNames.DeployedTruck + "/Ladder/elfdog2"),
        _ => null,
    };

    protected override void OnContactBegin(SceneObject other) => PickUp();

    /// <summary>
    /// The person climbs onto the ladder: on the ladder's touch, or when the raised ladder has
    /// gone as far as it can and still not touched them (the rescue never stalls).
    /// </summary>
    public void PickUp()
    {
        var control = SceneObject.Find(SceneNames.DeployedTruck)?.Get<CarControlScript>();
        if (control is not null) control.Enabled = false;

        var row = RiderFor(SceneObject.Name);
        if (row is null) return;
        var mesh = SceneObject.Find(row.Value.Mesh)?.Get<MeshRenderer>();
        if (mesh is not null) mesh.Enabled = true;
        SceneObject.Find(row.Value.Rider)?.Get<Animator>()?.SetFlag("PeopleAnimStart", true);
        SceneObject.SetActive(false);
    }
}
