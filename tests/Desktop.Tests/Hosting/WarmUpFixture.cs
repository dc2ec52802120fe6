namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>
/// Code for the warm-up to compile: a plain method that reaches generic methods over a type of
/// our own (a list, a dictionary, a sort of them) past a switch, and a method only an interface
/// reaches.
/// </summary>
internal static class WarmUpFixture
{
    public struct Crate
    {
        public int Apples;
    }

    public interface ICounter
    {
        int Count(int of);
    }

    public sealed class Counter : ICounter
    {
        int ICounter.Count(int of) => of * 2 + 1;
    }

    public static int Carry(int load)
    {
        int extra;
        switch (load)
        {
            case 0: extra = 3; break;
            case 1: extra = 5; break;
            case 2: extra = 8; break;
            case 3: extra = 13; break;
            default: extra = 1; break;
        }
        var crates = new List<Crate>();
        for (int i = 0; i < 20; i++) crates.Add(new Crate { Apples = (i * 7 + load) % 11 });
        var byNumber = new Dictionary<int, Crate> { [load] = crates[0] };
        crates.Reverse();
        return crates.Count + byNumber[load].Apples + extra;
    }

    public static int CountThrough(ICounter counter) => counter.Count(4);
}
