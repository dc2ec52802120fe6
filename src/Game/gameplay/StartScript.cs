using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// The site chooser: the map starts with game time standing still and four big buttons; a tap on
/// one sets the site counter, switches on the site setup on "Arrow" (which moves the counter on
/// once more and lights that site) and lets time run. Laid out for 1280 x 720.
/// </summary>
public class StartScript : GameScript
{
    private float originalWidth = 1280f;
    private float originalHeight = 720f;
    private Vector3 scale;

    /// <summary>The buttons' labels, left to right; each sets the counter to its place in this list.</summary>
    public static readonly string[] Labels = { "scene1", "scene2", "scene3", "scene4" };

    protected override void OnFirstFrame()
    {
        LoadingScreen.hide();
        Clock.Speed = 0;
        SceneSetup.r = 0;
    }

    protected override void OnGuiPass()
    {
        scale = new Vector3(Screen.Width / originalWidth, Screen.Height / originalHeight, 1f);
        // The chooser leaves its matrix in place: nothing of its own draws after it.
        Gui.Matrix = Matrix4x4.CreateScale(scale);
        for (int i = 0; i < Labels.Length; i++)
        {
            if (!Gui.Button(new ScreenRect(100 + i * 250, 250, 200, 200), Labels[i])) continue;
            SceneSetup.r = i;
            var setup = SceneObject.Find("Arrow")?.Get<SceneSetup>();
            if (setup is null) Log.Error("The site chooser found no site setup on \"Arrow\"");
            else setup.Enabled = true;
            Clock.Speed = 1;
            Enabled = false;
            return;
        }
    }
}
