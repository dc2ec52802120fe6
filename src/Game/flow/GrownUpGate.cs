using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The parental gate for the game's own grown-up doors (the parents' corner, and leaving a locked
/// game): the same sum, number pad and rules as the promotions' gates, but the right answer runs
/// whatever asked for it. One lives for the whole run, above every screen; it closes by itself
/// when the scene changes, so an answer never opens a door of a screen that has gone.
/// </summary>
public class GrownUpGate : GameScript
{
    private static GrownUpGate? current { get => currentOfRun.Value; set => currentOfRun.Value = value; }

    private static readonly RunValue<GrownUpGate?> currentOfRun = new(default(GrownUpGate));

    /// <summary>The gate panel, its answer field and its question.</summary>
    public SceneObject? Panel;
    public UiInputField? Answer;
    public UiText? Question;

    private int expected;
    private Action? onRight;
    private int openedInLoad;

    /// <summary>Whether the gate is up now.</summary>
    public static bool IsOpen => Exists(current) && SceneObject.Exists(current!.Panel) && current.Panel!.ActiveInHierarchy;

    protected override void OnCreated() => _ = KeepAsOnlyOne(currentOfRun);

    /// <summary>
    /// Opens the gate with a new question; the right answer closes it and then runs
    /// <paramref name="whenRight"/>. False, with a line, when this run has no gate: then nothing opens.
    /// </summary>
    public static bool Ask(Action whenRight)
    {
        if (!Exists(current))
        {
            Log.Line("There is no parental gate to ask: the grown-ups' door stays shut");
            return false;
        }
        current!.onRight = whenRight;
        current.openedInLoad = SceneCatalogue.LoadCount;
        current.expected = ParentalGateRules.Ask(current.Panel, current.Answer, current.Question);
        return true;
    }

    /// <summary>The gate's tick: a wrong number empties the field and shakes the card; the right one opens the door.</summary>
    public void Submit()
    {
        if (!Component.Exists(Answer)) return;
        switch (ParentalGateRules.Judge(Answer!.Text, expected))
        {
            case GateAnswer.Wrong:
                Answer.Text = "";
                if (SceneObject.Exists(Panel)) Panel!.Get<GateShake>()?.Shake();
                return;
            case GateAnswer.Right:
                var door = onRight;
                Shut();
                door?.Invoke();
                return;
        }
    }

    /// <summary>The gate's back arrow: closes it and opens nothing.</summary>
    public void GoBack() => Shut();

    /// <summary>The back key: closes the gate if it is up; true when it did.</summary>
    public static bool CloseOnBack()
    {
        if (!IsOpen) return false;
        current!.Shut();
        return true;
    }

    protected override void OnFrame()
    {
        if (openedInLoad != SceneCatalogue.LoadCount && IsOpen) Shut();
        // The full-screen key of a locked game: the right answer lets the game into a window.
        if (GameLock.WindowAsked)
        {
            GameLock.WindowAsked = false;
            Ask(() => GameLock.WindowAllowed = true);
        }
    }

    private void Shut()
    {
        onRight = null;
        ParentalGateRules.Close(Panel);
    }
}
