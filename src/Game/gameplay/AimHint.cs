using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Shows a child how to aim the water: from the pipe tap until the first drop reaches a flame,
/// the helping hand presses and holds where a flame burns, the one nearest the middle of the
/// view when the water came. The spot stays put, so the hand keeps still even where the flames
/// circle (the fire ring), and a finger held there meets a flame as it comes round.
/// </summary>
public class AimHint : GameScript
{
    public HandHint? Hand;

    /// <summary>The jet's flame counter; it is switched on at the pipe tap and tells when water reached a flame.</summary>
    public waterpipe? Water;

    private readonly List<SceneObject> flames = new();
    private bool spotChosen;
    private Vector3 spot;

    protected override void OnFrame()
    {
        if (Hand is null || !Exists(Water) || !Water.IsInPlay || Water.WaterReachedAFlame) return;
        if (!spotChosen) spotChosen = ChooseSpot();
        if (spotChosen) Hand.Point(spot, HandGesture.PressAndHold);
    }

    /// <summary>The middle of the part of a flame that water hits.</summary>
    public static Vector3 Heart(SceneObject flame) =>
        flame.Transform.ToWorld(flame.Get<SphereCollider>()?.Center ?? Vector3.Zero);

    private bool ChooseSpot()
    {
        var camera = Camera.Primary;
        if (camera is null) return false;
        flames.Clear();
        SceneObject.FindAllTagged(SceneNames.FlameTag, flames);
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float best = float.MaxValue;
        foreach (var flame in flames)
        {
            Vector3 heart = Heart(flame);
            Vector3 screen = camera.ToScreen(heart);
            if (screen.Z <= 0.5f) continue;
            float distance = Vector2.Distance(new Vector2(screen.X, screen.Y), middle);
            if (distance >= best) continue;
            best = distance;
            spot = heart;
        }
        flames.Clear();
        return best < float.MaxValue;
    }
}
