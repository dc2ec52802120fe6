using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using FireRescue.Game.Scenes;
using FireRescue.Platform;

namespace FireRescue.Game.Tests;

/// <summary>
/// The engine's members are named for what they do in this game. Names that were retired for
/// plainer ones must not come back, in the engine or in the game, by any visibility.
/// </summary>
public class EngineNamesTests
{
    // What is retired, and where: one name a line; "Type.Name" on that type only.
    private static readonly string[] Retired = File.ReadAllLines(Path.Combine(ThisFolder(), "RetiredNames.txt"))
        .Select(l => l.Trim())
        .Where(l => l.Length > 0 && !l.StartsWith('#'))
        .ToArray();

    private static readonly string[] RetiredEverywhere = Retired.Where(n => !n.Contains('.')).ToArray();

    /// <summary>Plain words that are fine elsewhere, retired only on the type that used them.</summary>
    public static TheoryData<string, string> RetiredOnType()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Retired.Where(n => n.Contains('.')))
            data.Add(name[..name.IndexOf('.')], name[(name.IndexOf('.') + 1)..]);
        return data;
    }

    private const BindingFlags Every =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> OurTypes() =>
        typeof(Engine).Assembly.GetTypes().Concat(typeof(DrivingTruckRig).Assembly.GetTypes());

    /// <summary>Every name a type shows: its own, its members', and its methods' parameters'.</summary>
    private static IEnumerable<string> NamesOf(Type type)
    {
        yield return type.Name;
        foreach (var member in type.GetMembers(Every))
        {
            if (member is MethodBase { IsSpecialName: true }) continue;
            yield return member.Name;
            if (member is MethodBase method)
                foreach (var parameter in method.GetParameters())
                    if (parameter.Name is { } name) yield return name;
        }
    }

    [Fact]
    public void NoRetiredNameIsBackInTheEngineOrTheGame()
    {
        var retired = new HashSet<string>(RetiredEverywhere, StringComparer.Ordinal);
        var found = OurTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => NamesOf(t).Where(retired.Contains).Select(n => t.FullName + "." + n))
            .Distinct()
            .ToList();
        Assert.Empty(found);
    }

    /// <summary>
    /// The text of every C# file of the game, its hosts, tests, benchmarks and tools: a retired name
    /// kept in a local, a comment or a log line is caught here, where reflection cannot see it.
    /// </summary>
    [Fact]
    public void NoRetiredNameIsBackInAnySourceFile()
    {
        string root = Path.GetFullPath(Path.Combine(ThisFolder(), "..", ".."));
        var words = new Regex(@"\b(" + string.Join("|", RetiredEverywhere.Select(Regex.Escape)) + @")\b");
        var found = new List<string>();
        foreach (var folder in new[] { "src", "tests", "bench", "tools" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                    foreach (Match m in words.Matches(lines[i]))
                        found.Add(Path.GetRelativePath(root, file) + ":" + (i + 1) + " " + m.Value);
            }
        Assert.True(Directory.Exists(Path.Combine(root, "src", "Platform")), "the source folders are not at " + root);
        Assert.Empty(found);
    }

    private static string ThisFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    [Theory]
    [MemberData(nameof(RetiredOnType))]
    public void APlainWordRetiredOnItsTypeStaysRetired(string typeName, string name)
    {
        var type = typeof(Engine).Assembly.GetTypes().Single(t => t.Name == typeName);
        Assert.Empty(type.GetMember(name, Every));
    }

    [Fact]
    public void TheParticlePresetsCallTheMotionComponentMotion()
    {
        var named = typeof(ParticlePresets).GetMethods(Every)
            .SelectMany(m => m.GetParameters())
            .Where(p => p.ParameterType == typeof(ParticleMotion))
            .Select(p => p.Name)
            .Distinct()
            .ToList();
        Assert.Equal(["motion"], named);
    }
}
