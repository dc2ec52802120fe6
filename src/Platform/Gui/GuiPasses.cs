namespace FireRescue.Platform;

/// <summary>
/// Runs the GUI's passes at the very end of the frame's late part: a layout pass, one per input
/// event, then the repaint, each over every script with a GUI pass. It joins the frame with the
/// first such script.
/// </summary>
internal sealed class GuiPasses : EngineSystem
{
    // After every other system, so a pass sees the frame as it ends.
    public override Type[] RunsAfter => Everyone;

    private static readonly Type[] Everyone = [typeof(EngineSystem)];

    // Kept objects (the HUD's back button) paint across loads.
    public override bool Persistent => true;

    /// <summary>Brings the passes into this run once; a new run starts without them.</summary>
    public static void Join()
    {
        if (Engine.SystemOf<GuiPasses>() is null) Engine.AddSystem(new GuiPasses());
    }

    public override void AfterLateFrame(float frameSeconds)
    {
        var scripts = Engine.GuiScripts;
        Gui.BeginFrame();
        int passes = Gui.PassCount;
        for (int p = 0; p < passes; p++)
        {
            Gui.BeginPass(p);
            for (int i = 0; i < scripts.Count; i++)
            {
                var b = scripts[i];
                if (b is null || !b.liveEnabled || !b.started) continue;
                Gui.BeforeComponentPass(b);
                HookCalls.Call(b, Hook.GuiPass);
            }
            Gui.EndPass();
        }
    }
}
