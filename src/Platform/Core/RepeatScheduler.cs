/*
 * Keeps a list of named calls with the game time each is next due, and Run makes the calls that
 * have come due. Cancelling only sets a flag, because a called method may cancel while Run is
 * walking the list; flagged entries are dropped at the end of a Run. Owners are compared by
 * reference.
 */
namespace FireRescue.Platform;

/// <summary>
/// Named repeating calls. Every scheduling adds one more schedule; cancelling by name removes
/// all of that name. They end with their component.
/// </summary>
internal sealed class RepeatScheduler
{
    private sealed class Entry
    {
        public required GameScript Owner;
        public required string Name;
        public required System.Reflection.MethodInfo Method;
        public double DueAt;
        public float Period;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();

    public void Add(GameScript owner, string name, float delay, float period)
    {
        var method = MethodTable.Find(owner.GetType(), name);
        if (method is null)
        {
            Log.Error("No method " + name + " on " + owner.GetType().Name + " to call");
            return;
        }
        entries.Add(new Entry { Owner = owner, Name = name, Method = method, DueAt = Clock.GameSeconds + delay, Period = period });
    }

    public void Cancel(GameScript owner, string name)
    {
        foreach (var e in entries)
            if (e.Owner == (object)owner && e.Name == name) e.Cancelled = true;
    }

    public void CancelAll(GameScript owner)
    {
        foreach (var e in entries)
            if (e.Owner == (object)owner) e.Cancelled = true;
    }

    public bool IsScheduled(GameScript owner, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == (object)owner && e.Name == name) return true;
        return false;
    }

    public void Run()
    {
        // Entries added by the called methods lie beyond this count and wait for the next Run.
        int count = entries.Count;
        bool anyCancelled = false;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || !e.Owner.IsAlive)
            {
                e.Cancelled = true;
                anyCancelled = true;
                continue;
            }
            int guard = 0;
            // Catches up on missed periods: due at 1.0 with period 0.5, a Run at 2.1 calls three
            // times and leaves DueAt at 2.5. At most 100 calls are made per Run, and the backlog
            // stays in DueAt. The small tolerance absorbs rounding.
            while (!e.Cancelled && Clock.GameSeconds + 1e-9 >= e.DueAt && guard++ < 100)
            {
                HookCalls.CallByName(e.Owner, e.Method, e.Name);
                // A period of zero or less means a single call.
                if (e.Period <= 0) { e.Cancelled = true; anyCancelled = true; break; }
                e.DueAt += e.Period;
            }
        }
        if (anyCancelled) entries.RemoveAll(static e => e.Cancelled);
    }
}
