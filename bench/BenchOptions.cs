using System.Globalization;

namespace FireRescue.Bench;

/// <summary>The command-line options the window benchmarks share.</summary>
public sealed class BenchOptions
{
    public double Seconds { get; set; } = 5;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 768;
    /// <summary>Run at the window's 60 frames a second, as the game does, and count the late frames.</summary>
    public bool Capped { get; set; }
    public bool Msaa { get; set; } = true;
    public string? Scene { get; set; }

    /// <summary>The system language the game runs in (the home page's title and labels follow it).</summary>
    public string Language { get; set; } = "English";
    public bool Spraying { get; set; }
    /// <summary>A moment of a play to draw (--moment arrival, ladder, praise or start-screen; see <see cref="PlayMoments"/>).</summary>
    public string? Moment { get; set; }
    /// <summary>Off with --no-promotion: the scene is measured without its promotion card, interstitial and gate.</summary>
    public bool Promotion { get; set; } = true;
    /// <summary>Saves the last measured frame as a PNG, to look at what was measured.</summary>
    public string? Shot { get; set; }
    /// <summary>Off with --no-warm-up: the arrival bench leaves the game's code to be compiled on first use.</summary>
    public bool WarmUp { get; set; } = true;
    /// <summary>On with --list-compiled: the arrival bench names the methods compiled in view.</summary>
    public bool ListCompiled { get; set; }
    /// <summary>A folder for the arrival benchmark's pictures of each site camera's first frame.</summary>
    public string? Shots { get; set; }
    /// <summary>The letters of a --caption: latin, cjk, hangul or mixed (--caption-letters).</summary>
    public string CaptionLetters { get; set; } = "latin";
    /// <summary>On with --phases: the capped render bench times each phase of a frame (see <see cref="FramePhases"/>).</summary>
    public bool Phases { get; set; }
    /// <summary>On with --beside-warm-up: the render bench measures while the code warm-up runs.</summary>
    public bool BesideWarmUp { get; set; }
    /// <summary>How big a picture the particles are drawn into (--particles full, half or auto).</summary>
    public FireRescue.Desktop.Rendering.ParticlePass Particles { get; set; } = FireRescue.Desktop.Rendering.ParticlePass.Automatic;
    /// <summary>Pieces of the scene to switch off, to see what each costs (--without points,fog,...; see <see cref="SceneSwitches"/>).</summary>
    public string? Without { get; set; }
    /// <summary>On with --list-meshes: the render bench prints the scene's mesh renderers and lights.</summary>
    public bool ListMeshes { get; set; }
    public Dictionary<string, double> Counts { get; } = new();

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            switch (a)
            {
                case "--seconds": o.Seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--size":
                {
                    var parts = Next().Split('x');
                    o.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    o.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                }
                case "--capped": o.Capped = true; break;
                case "--phases": o.Phases = true; break;
                case "--without": o.Without = Next(); break;
                case "--list-meshes": o.ListMeshes = true; break;
                case "--beside-warm-up": o.BesideWarmUp = true; break;
                case "--no-msaa": o.Msaa = false; break;
                case "--scene": o.Scene = Next(); break;
                case "--language": o.Language = Next(); break;
                case "--spraying": o.Spraying = true; break;
                case "--moment": o.Moment = Next(); break;
                case "--no-promotion": o.Promotion = false; break;
                case "--no-warm-up": o.WarmUp = false; break;
                case "--list-compiled": o.ListCompiled = true; break;
                case "--shot": o.Shot = Path.GetFullPath(Next()); break;
                case "--shots": o.Shots = Path.GetFullPath(Next()); break;
                case "--caption-letters": o.CaptionLetters = Next(); break;
                case "--particles":
                    o.Particles = FireRescue.Desktop.Hosting.DesktopOptions.ParticlePassNamed(Next())
                        ?? throw new ArgumentException("--particles needs full, half or auto");
                    break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length
                        && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                    {
                        o.Counts[a[2..]] = v;
                        i++;
                    }
                    break;
            }
        }
        return o;
    }

    public double Count(string name, double fallback) => Counts.TryGetValue(name, out double v) ? v : fallback;
}
