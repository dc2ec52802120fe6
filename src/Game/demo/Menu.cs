using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>
/// The demo scene picker: four buttons down the left edge, laid out for 1024 x 768 and stretched
/// to the screen, each loading one demo scene.
/// </summary>
public class Menu : GameScript
{
    private float originalWidth = 1024f;
    private float originalHeight = 768f;
    private Vector3 scale;

    /// <summary>The buttons' labels and the scenes they load, top to bottom.</summary>
    public static readonly (string Label, string Scene)[] Buttons =
    {
        ("scene1", "Demo1"),
        ("scene2", "Demo2"),
        ("scene3", "Demo3_Mobile"),
        ("scene4", "Demo4_test scene"),
    };

    protected override void OnGuiPass()
    {
        var previous = DesignResolution.BeginScaledPass(originalWidth, originalHeight, out scale);
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (Gui.Button(new ScreenRect(0, i * 150, 150, 100), Buttons[i].Label))
                SceneCatalogue.Load(Buttons[i].Scene);
        }
        DesignResolution.EndScaledPass(previous);
    }
}
