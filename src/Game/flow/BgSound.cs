namespace FireRescue.Game.Flow;

/// <summary>Keeps one background music object playing across every scene load.</summary>
public class BgSound : GameScript
{
    private static BgSound? instance;

    protected override void OnCreated()
    {
        if (Exists(instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
    }
}
