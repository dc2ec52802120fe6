/*
 * Checks both outcomes of ShotFile.Write on real files in the temp folder: a file whose disk fills
 * up must be gone afterwards, and one written whole must read back byte for byte. The failing case
 * passes in its own way of opening the file, so the write breaks at a chosen byte.
 */
using FireRescue.Desktop.Automation;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Automation;

/// <summary>A screenshot that cannot be written whole is reported as failed and leaves no file.</summary>
public class ShotFileTests
{
    private static readonly byte[] Png = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

    // A real file whose disk fills up after a few bytes.
    private sealed class FillingFile(string path, int room) : FileStream(path, FileMode.Create, FileAccess.Write)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer[..Math.Min(room, buffer.Length)]);
            // The flush puts the first bytes on disk before the exception, so there is a partial
            // file to remove. With no room at all the file still exists, but empty.
            base.Flush();
            if (buffer.Length > room) throw new IOException("No space left on device");
        }
    }

    [Theory]
    [InlineData("the disk fills part-way", 1000)]
    [InlineData("the disk is full from the start", 0)]
    public void AWriteCutShortRemovesThePartialFileAndSaysWhy(string what, int room)
    {
        // The harness must exist before the write, as it gathers the log line that the last check
        // reads.
        var harness = new Harness();
        string path = Path.Combine(Path.GetTempPath(), "shot-" + Guid.NewGuid().ToString("N") + ".png");

        bool saved = ShotFile.Write(path, Png, p => new FillingFile(p, room));

        Assert.False(saved, what);
        Assert.False(File.Exists(path), what);
        Assert.Contains(harness.Errors, line => line.Contains("could not be written: No space left on device", StringComparison.Ordinal));
    }

    [Fact]
    public void AWholeWriteKeepsEveryByte()
    {
        _ = new Harness();
        string path = Path.Combine(Path.GetTempPath(), "shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.True(ShotFile.Write(path, Png));
            Assert.Equal(Png, File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
