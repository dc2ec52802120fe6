namespace FireRescue.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("FireRescue desktop host");
        return args.Length >= 0 ? 0 : 1;
    }
}
