using System.Reflection;
using System.Runtime.CompilerServices;

namespace FireRescue.Game.Tests;

/// <summary>
/// What a run changes lives in the run: a flag or a one-of-a-kind instance kept in a plain static
/// would carry over from one run to the next and be shared by runs side by side (the tests).
/// </summary>
public class RunStateTests
{
    [Fact]
    public void NoTypeOfTheGameHoldsAStaticThatARunCouldChange()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var changeable = typeof(FireRescueGame).Assembly.GetTypes()
            // The compiler's own holders (cached lambdas, state machines) are not the game's state.
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            .SelectMany(type => type.GetFields(statics))
            .Where(field => !field.IsLiteral && !field.IsInitOnly)
            .Select(field => field.DeclaringType!.FullName + "." + field.Name);
        Assert.Empty(changeable);
    }
}
