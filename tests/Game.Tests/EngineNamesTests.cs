using System.Reflection;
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
        "AnchorMin", "AnchorMax", "AnchoredPosition", "ReferenceWidth", "SortOrder", "ScaleFactor",
        "Interactable", "PreserveAspect", "CharacterLimit",
        "SendMessage", "LateUpdate", "KeepWaiting", "FrameCount",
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
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => NamesOf(t).Where(retired.Contains).Select(n => t.FullName + "." + n))
            .Distinct()
            .ToList();
        Assert.Empty(found);
    }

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
