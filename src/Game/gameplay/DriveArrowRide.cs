using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Keeps the site pointer floating above the driving truck, bobbing gently, so the child always
/// sees which way the fire is. When the truck has gone (it arrived) the pointer hides.
/// </summary>
public class DriveArrowRide : GameScript
{
    public Transform? Truck;

    /// <summary>How high above the truck's roof line the pointer floats, in metres.</summary>
    public float Height = 4.8f;

    public float BobHeight = 0.25f;

    /// <summary>Bobs a second; slow and calm.</summary>
    public float BobRate = 0.7f;

    private bool hidden;

    protected override void OnLateFrame()
    {
        if (!Exists(Truck))
        {
            if (!hidden) Hide();
            return;
        }
        float bob = MathF.Sin((float)Clock.GameSeconds * BobRate * MathF.Tau) * BobHeight;
        Transform.Position = Truck.Position + new Vector3(0, Height + bob, 0);
    }

    private void Hide()
    {
        hidden = true;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var renderer = Transform.GetChild(i).SceneObject.Get<MeshRenderer>();
            if (renderer is not null) renderer.Enabled = false;
        }
    }
}
