/*
 * Checks that the engine orders its systems by the constraints they declare in RunsBefore and
 * RunsAfter, not by when they were added. The theory adds small recording systems in a given
 * joining order, steps one frame and compares the names they wrote from AfterTasks into a shared
 * list. The second test steps no frame: it adds the engine's own systems in a scrambled order and
 * reads the registry's list.
 */
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests.Core;

/// <summary>Systems run in the order they name, before or after one another, whichever joins first.</summary>
public class SystemOrderTests
{
    private abstract class Noting : EngineSystem
    {
        /// <summary>
        /// One list is shared by the systems of a test case. It must be set before the first step,
        /// since AfterTasks writes to it without a null check.
        /// </summary>
        public List<string>? Calls;

        public override void AfterTasks(float frameSeconds) => Calls!.Add(GetType().Name);
    }

    private sealed class A : Noting
    {
        public override Type[] RunsBefore => [typeof(B)];
    }

    private sealed class B : Noting { }

    private sealed class C : Noting
    {
        public override Type[] RunsAfter => [typeof(B)];
    }

    private sealed class D : Noting { }

    /// <summary>
    /// Factories rather than instances, so each theory case gets fresh systems with no list left
    /// from another case.
    /// </summary>
    private static readonly Dictionary<string, Func<Noting>> Kinds = new()
    {
        ["A"] = () => new A(), ["B"] = () => new B(), ["C"] = () => new C(), ["D"] = () => new D(),
    };

    /// <summary>A before B (A says so), C after B (C says so); D names nothing and keeps its place in the joining order.</summary>
    [Theory]
    [InlineData("A B C", "A B C")]
    [InlineData("C B A", "A B C")]
    [InlineData("B C A", "A B C")]
    [InlineData("C A", "C A")]
    [InlineData("D C B A", "D A B C")]
    [InlineData("C D B", "B C D")]
    [InlineData("B D A", "A B D")]
    public void SystemsRunInTheOrderTheyNameWhicheverJoinsFirst(string joining, string running)
    {
        var h = new Harness(registerScenes: () => SceneCatalogue.Add("Empty", () => { }));
        var calls = new List<string>();
        foreach (var kind in joining.Split(' '))
        {
            var system = Kinds[kind]();
            system.Calls = calls;
            Engine.AddSystem(system);
        }

        h.Step();

        Assert.Equal(running, string.Join(" ", calls));
    }

    [Fact]
    public void TheEnginesOwnSystemsRunUiPhysicsAnimatorsCarsParticlesThenTheGuiWhicheverJoinsFirst()
    {
        _ = new Harness(registerScenes: () => SceneCatalogue.Add("Empty", () => { }));
        Engine.AddSystem(new GuiPasses());
        Engine.AddSystem(new ParticleStepper());
        Engine.AddSystem(new NavigationSystem());
        Engine.AddSystem(new AnimationSystem());
        PhysicsWorld.GetOrCreate();
        Engine.AddSystem(new UiSystem());

        // Other systems in the registry are dropped first, so only the relative order of these six
        // is compared.
        var order = Engine.State.Registry.Systems
            .Where(s => s is UiSystem or PhysicsWorld or AnimationSystem or NavigationSystem or ParticleStepper or GuiPasses)
            .Select(s => s.GetType().Name);
        Assert.Equal(["UiSystem", "PhysicsWorld", "AnimationSystem", "NavigationSystem", "ParticleStepper", "GuiPasses"], order);
    }
}
