namespace FireRescue.Platform;

/// <summary>
/// One run's values of every <see cref="RunValue{T}"/>, by slot. A new run makes every value
/// known so far at its start value at once, as a fresh process has its statics ready, so
/// reading or setting one later allocates nothing.
/// </summary>
internal sealed class RunValueStore
{
    internal abstract class Box;

    internal sealed class Box<T>(T value) : Box
    {
        internal T Value = value;
    }

    // Every value's maker of a box at its start value, by slot; slots are numbered across every
    // kind of value, so two kinds never share one.
    private static readonly List<Func<Box>> makers = new();

    internal static int NewSlot<T>(Func<T> start)
    {
        lock (makers)
        {
            makers.Add(() => new Box<T>(start()));
            return makers.Count - 1;
        }
    }

    private Box?[] boxes;

    internal RunValueStore()
    {
        lock (makers)
        {
            boxes = new Box?[Math.Max(16, makers.Count)];
            for (int i = 0; i < makers.Count; i++) boxes[i] = makers[i]();
        }
    }

    internal Box<T> For<T>(int slot)
    {
        if (slot < boxes.Length && boxes[slot] is Box<T> box) return box;
        // A value declared after this run began (its type first used since).
        if (slot >= boxes.Length) Array.Resize(ref boxes, Math.Max(slot + 1, boxes.Length * 2));
        Box made;
        lock (makers) made = makers[slot]();
        boxes[slot] = made;
        return (Box<T>)made;
    }
}
