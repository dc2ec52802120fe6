using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Controls;

/// <summary>The whole game played with a gamepad alone, or a keyboard alone.</summary>
public class PadPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayOnEachMapDrivenByTheGamepadOrTheKeyboardAloneEndsInPraise(bool keyboard)
    {
        var h = GameHarness.Start(new DeviceProfile());
        h.Step();
        var pilot = new PadPilot(h, keyboard);
        Assert.True(pilot.Run(), "praised " + pilot.Praised + "; " + string.Join(", ", pilot.Phases));
        Assert.Equal(new[] { "TownScene", "VillageScene" }, pilot.PraisedOn);
        Assert.Empty(h.Errors);
    }
}
