using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using FireRescue.Desktop.Hosting;
using FireRescue.Game;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests;

/// <summary>
/// The layout's rules, read from the built code and the source: the desktop host uses the game,
/// the game uses the engine and never the other way; inside the game each namespace points one
/// way; each folder is a namespace; and every file names the game's namespaces it uses.
/// </summary>
public partial class NamespaceRulesTests
{
    private static readonly Assembly PlatformCode = typeof(Engine).Assembly;
    private static readonly Assembly GameCode = typeof(GameSettings).Assembly;
    private static readonly Assembly DesktopCode = typeof(DesktopOptions).Assembly;

    public static TheoryData<string, string> LowerLayers => new()
    {
        { "Platform", "FireRescue.Game" },
        { "Platform", "FireRescue.Desktop" },
        { "Game", "FireRescue.Desktop" },
    };

    [Theory]
    [MemberData(nameof(LowerLayers))]
    public void LowerLayerNeverReachesHigherOne(string layer, string higher)
    {
        var code = layer == "Platform" ? PlatformCode : GameCode;
        var reaches = NamespaceReferences.Of(code)
            .SelectMany(from => from.Value.Where(to => to.Key.StartsWith(higher, StringComparison.Ordinal)))
            .Select(to => to.Value)
            .ToList();
        Assert.Empty(reaches);
    }

    // The desktop host starts and steers the game by its one door and the settings it hands over.
    [Fact]
    public void TheDesktopReachesTheGameOnlyThroughItsDoorAndTheSettings()
    {
        var reached = NamespaceReferences.TypesUsedIn(DesktopCode)
            .Where(type => type.Assembly == GameCode)
            .Select(type => type.FullName!)
            .Order(StringComparer.Ordinal);
        Assert.Equal([typeof(FireRescueGame).FullName!, typeof(GameSettings).FullName!], reached);
    }

    // The game's own root namespace is the door the host comes in by: it holds what the host
    // calls and the settings it hands over, which the parts below read, so it stands outside.
    [Fact]
    public void GameNamespacesPointOneWay()
    {
        var graph = NamespaceReferences.Of(GameCode)
            .Where(from => from.Key.StartsWith("FireRescue.Game.", StringComparison.Ordinal))
            .ToDictionary();
        Assert.Contains("FireRescue.Game.Promotion", graph["FireRescue.Game.Flow"].Keys);
        Assert.Null(FirstCycle(graph));
    }

    [Theory]
    [InlineData("src/Game", "FireRescue.Game")]
    [InlineData("src/Desktop", "FireRescue.Desktop")]
    public void EachFolderIsNamespace(string folder, string root)
    {
        var wrong = SourceFiles(folder)
            .Select(file => (file, said: NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value,
                expected: root + string.Concat(Path.GetRelativePath(Path.Combine(RepoRoot(), folder), Path.GetDirectoryName(file)!)
                    .Split(Path.DirectorySeparatorChar).Where(part => part != ".").Select(part => "." + part))))
            .Where(f => f.said.Length > 0 && !string.Equals(f.said, f.expected, StringComparison.OrdinalIgnoreCase))
            .Select(f => $"{f.file}: {f.said}, in the folder of {f.expected}")
            .ToList();
        Assert.Empty(wrong);
    }

    // A using line for the whole project hides what each file reads; only the system's may be shared.
    [Theory]
    [InlineData("src/Platform")]
    [InlineData("src/Game")]
    [InlineData("src/Desktop")]
    [InlineData("tests")]
    public void NoProjectWideUsingOfOurOwnNamespaces(string folder)
    {
        var shared = SourceFiles(folder)
            .SelectMany(file => File.ReadLines(file).Where(line => line.StartsWith("global using", StringComparison.Ordinal)))
            .Concat(Directory.EnumerateFiles(Path.Combine(RepoRoot(), folder), "*.csproj", SearchOption.AllDirectories)
                .SelectMany(File.ReadLines).Where(line => line.Contains("<Using", StringComparison.Ordinal)))
            .Where(line => line.Contains("FireRescue", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(shared);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(RepoRoot(), folder), "*.cs", SearchOption.AllDirectories)
            .Where(file => !Path.GetRelativePath(RepoRoot(), file).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));

    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));

    /// <summary>One cycle among the graph's namespaces written out with the type that makes each step, or null.</summary>
    private static string? FirstCycle(Dictionary<string, Dictionary<string, string>> graph)
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        string? Visit(string at)
        {
            int onPath = path.IndexOf(at);
            if (onPath >= 0)
            {
                var loop = path.Skip(onPath).Append(at).ToList();
                return string.Join("; ", loop.Zip(loop.Skip(1), (a, b) => graph[a][b]));
            }
            if (!done.Add(at)) return null;
            path.Add(at);
            foreach (var next in graph[at].Keys)
                if (graph.ContainsKey(next) && Visit(next) is { } cycle) return cycle;
            path.RemoveAt(path.Count - 1);
            return null;
        }
        return graph.Keys.Order(StringComparer.Ordinal).Select(Visit).FirstOrDefault(c => c is not null);
    }
}
