/*
 * Checks the two steps behind that decision: SoftLimit picks a number out of the text of a limits
 * table, and EnoughForNetwork weighs the open handles against it. Both work on values passed in,
 * so only the last test looks at the real process, through Read.
 */
using FireRescue.Desktop.Hosting;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>With file handles nearly used up the feed's network is left off rather than let run out.</summary>
public class FileHandleRoomTests
{
    [Theory]
    [InlineData("Max open files            96                   96                   files", 96L)]
    [InlineData("Max open files            1024                 524288               files", 1024L)]
    [InlineData("Max open files            unlimited            unlimited            files", long.MaxValue)]
    [InlineData("Max open files            lots                 lots                 files", null)]
    [InlineData("Max processes             63551                63551                processes", null)]
    public void TheSoftLimitIsReadFromTheLimitsTable(string line, long? limit) =>
        Assert.Equal(limit, FileHandleRoom.SoftLimit(["Limit                     Soft Limit           Hard Limit           Units", line]));

    /// <summary>
    /// The edge lies at 48 free handles: 108 - 60 = 48 is enough, 107 - 60 = 47 is not. More
    /// handles open than the limit allows also counts as no room.
    /// </summary>
    [Theory]
    [InlineData(60, 96L, false)]
    [InlineData(60, 107L, false)]
    [InlineData(60, 108L, true)]
    [InlineData(103, 1024L, true)]
    [InlineData(96, 96L, false)]
    [InlineData(200, 96L, false)]
    public void TheNetworkNeedsRoomToSpare(int open, long limit, bool enough) =>
        Assert.Equal(enough, FileHandleRoom.EnoughForNetwork((open, limit)));

    [Fact]
    public void WhereNothingCanBeReadThereIsRoom()
    {
        // Null stands for an unknown count, which must not switch the network off.
        Assert.True(FileHandleRoom.EnoughForNetwork(null));
        if (OperatingSystem.IsLinux()) Assert.True(FileHandleRoom.Read() is { Open: > 0, Limit: > 0 });
    }
}
