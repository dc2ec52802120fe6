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
    // Retired anywhere: no member, parameter or type of the engine or the game may carry these.
    private static readonly string[] RetiredEverywhere =
    [
        "MinEmission", "MaxEmission", "MinEnergy", "MaxEnergy", "LocalVelocity", "RandomVelocity",
        "WorldVelocity", "EmitterVelocityScale", "UseWorldSpace", "ClearParticles", "RandomForce",
        "PlayOnStart", "GravityFactor",
        "SetBool", "SetFloat", "SetInteger", "SetTrigger", "ResetTrigger", "NormalizedTime",
        "IsInTransition", "ExitTime", "CanTransitionToSelf", "AddTransitionFromAnyState",
        "AnimatorParameter", "AnimatorParameterType", "AnimatorState", "AnimatorCondition",
        "AnimatorConditionKind", "AnimatorTransition",
        "ActiveSelf", "IsActiveAndEnabled",
        "AngleAxis", "LookRotation", "DeltaAngle", "LerpAngle", "MoveTowards",
        "RaysPassLayer", "SuspensionDistance", "ForwardFriction", "SidewaysFriction", "IsGrounded",
        "AngularDrag", "centerOfMass", "isKinematic",
        "DepthOnly",
        "AnchorMin", "AnchorMax", "AnchoredPosition", "ReferenceWidth", "ReferenceHeight", "SortOrder", "ScaleFactor",
        "Interactable", "PreserveAspect", "CharacterLimit",
        "SendMessage", "LateUpdate", "KeepWaiting", "FrameCount",
        "AddBool", "AddInt", "FromAnyState",
    ];

    // Older borrowed names, and words that only a comment, a local or a log line would carry.
    private static readonly string[] RetiredInText =
    [
        "Rigidbody", "RaycastHit", "ParticleAnimator", "WheelCollider", "MainCamera", "GetComponent",
        "MonoBehaviour", "Animator controller",
    ];

    // Plain words that are fine elsewhere, retired only on the type that used them.
    public static TheoryData<Type, string> RetiredOnType => new()
    {
        { typeof(ParticleSource), "Emit" },
        { typeof(ParticleSource), "MinSize" },
        { typeof(ParticleSource), "MaxSize" },
        { typeof(ParticleSource), "Ellipsoid" },
        { typeof(ParticleMotion), "Force" },
        { typeof(Animator), "Controller" },
        { typeof(Maths), "Forward" },
        { typeof(Maths), "Back" },
        { typeof(Maths), "Up" },
        { typeof(Maths), "Down" },
        { typeof(Maths), "Right" },
        { typeof(Maths), "Left" },
        { typeof(Maths), "Lerp" },
        { typeof(GameRandom), "Range" },
        { typeof(GameRandom), "Value" },
        { typeof(CapsuleCollider), "Direction" },
        { typeof(PhysicsBody), "Drag" },
        { typeof(Camera), "Depth" },
        { typeof(UiRect), "Pivot" },
        { typeof(UiCanvas), "Match" },
        { typeof(GraphParameterKind), "Bool" },
        { typeof(EngineSystem), "Update" },
    };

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
        string self = Path.Combine(ThisFolder(), nameof(EngineNamesTests) + ".cs");
        var words = new Regex(@"\b(" + string.Join("|", RetiredEverywhere.Concat(RetiredInText).Select(Regex.Escape)) + @")\b");
        var found = new List<string>();
        foreach (var folder in new[] { "src", "tests", "bench", "tools" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file == self || file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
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
    public void APlainWordRetiredOnItsTypeStaysRetired(Type type, string name)
    {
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
