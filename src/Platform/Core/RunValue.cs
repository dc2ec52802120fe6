namespace FireRescue.Platform;

/// <summary>
/// A value that each run holds for itself: a game's flag or its one instance of something reads
/// as a plain static, yet a new run starts it afresh from its start value and runs side by side
/// (the tests) never see each other's. Declare one as a static readonly field and read
/// <see cref="Value"/>. The start value is made as a run begins, so it must not ask the engine.
/// </summary>
public sealed class RunValue<T>
{
    private readonly int slot;

    public RunValue(T start) : this(() => start) { }

    public RunValue(Func<T> start) => slot = RunValueStore.NewSlot(start);

    /// <summary>This run's value; the start value until the run sets one.</summary>
    public T Value
    {
        get => Engine.State.RunValueBox<T>(slot).Value;
        set => Engine.State.RunValueBox<T>(slot).Value = value;
    }
}
