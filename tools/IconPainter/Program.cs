using FireRescue.Game.Content.Pictures;

namespace FireRescue.IconPainter;

/// <summary>
/// Writes the game's icon files into a folder: FireRescue.png (256 pixels, for Linux and as the
/// macOS fallback), FireRescue.ico (Windows) and FireRescue.icns (macOS), each size painted
/// afresh by <see cref="AppIcon"/>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: FireRescue.IconPainter OUTPUT-FOLDER");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(args[0]);
            File.WriteAllBytes(Path.Combine(args[0], "FireRescue.png"), IconFiles.Png(AppIcon.Paint(256)));
            File.WriteAllBytes(Path.Combine(args[0], "FireRescue.ico"), IconFiles.Ico([16, 24, 32, 48, 64, 128, 256]));
            File.WriteAllBytes(Path.Combine(args[0], "FireRescue.icns"), IconFiles.Icns());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Could not write the icons to " + args[0] + ": " + e.Message);
            return 1;
        }
        Console.WriteLine("Icons written to " + Path.GetFullPath(args[0]));
        return 0;
    }
}
