using FireRescue.Desktop.Hosting;
using FireRescue.Platform.Testing;
using static FireRescue.Desktop.Hosting.ShaderCacheFolder;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>A shader cache folder that cannot take the cache is moved or switched off before the window opens.</summary>
public class ShaderCacheFolderTests
{
    /// <summary>
    /// With /full as cache home and the temporary folder free, the cache moves there. With that one
    /// full too it is switched off. When the cache is already off, or no folder is known, nothing
    /// is set. Two variables are written each time, since drivers differ in the one they read.
    /// </summary>
    [Theory]
    [InlineData("the cache home will do", "/cache", "", Choice.Kept, "")]
    [InlineData("the cache home is full, the temporary folder will do", "/full", "", Choice.Moved,
        "MESA_SHADER_CACHE_DIR=/tmp/firerescue-shader-cache __GL_SHADER_DISK_CACHE_PATH=/tmp/firerescue-shader-cache")]
    [InlineData("both are full", "/full", "/tmp/firerescue-shader-cache", Choice.Off, "MESA_SHADER_CACHE_DISABLE=true __GL_SHADER_DISK_CACHE=0")]
    [InlineData("the cache is switched off already", "off", "", Choice.Kept, "")]
    [InlineData("no home at all", "none", "", Choice.Kept, "")]
    public void TheDriverIsToldWhereToKeepItsCache(string what, string cacheHome, string alsoFull, Choice choice, string set)
    {
        var harness = new Harness();
        var env = new Dictionary<string, string>();
        if (cacheHome == "off") env["MESA_SHADER_CACHE_DISABLE"] = "true";
        else if (cacheHome != "none") env["XDG_CACHE_HOME"] = cacheHome;
        var written = new List<string>();
        bool Usable(string folder) => folder != "/full" && folder != alsoFull;

        // Writes are recorded in order as name=value, so the next checks compare both the values
        // and their sequence.
        var made = Prepare(name => env.GetValueOrDefault(name), (name, value) => written.Add(name + "=" + value), Usable, "/tmp");

        Assert.True(choice == made, what);
        Assert.True(set == string.Join(" ", written), what + ": " + string.Join(" ", written));
        // Keeping the folder is silent; moving it or switching it off gives one log line.
        Assert.Equal(choice == Choice.Kept ? 0 : 1, harness.Lines.Count(line => line.Contains("shader cache", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A relative cache home is passed over like an empty one, and .cache in the home folder is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("", "/home/kid", "/home/kid/.cache")]
    [InlineData("/var/cache/kid", "/home/kid", "/var/cache/kid")]
    [InlineData("relative/cache", "/home/kid", "/home/kid/.cache")]
    public void TheDriversFolderIsItsOwnSettingThenTheCacheHomeThenHome(string cacheHome, string home, string folder) =>
        Assert.Equal(folder, DriverFolder(name => name switch { "XDG_CACHE_HOME" => cacheHome, "HOME" => home, _ => null }));

    [Fact]
    public void AFolderThatCannotBeMadeIsNotUsableAndAWritableOneIs()
    {
        string file = Path.Combine(Path.GetTempPath(), "not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        try
        {
            // The parent is a plain file, so no folder can be made below it, whatever rights the
            // user has.
            Assert.False(IsUsable(Path.Combine(file, "cache")));
            Assert.True(IsUsable(Path.GetTempPath()));
            // Trying a folder must leave no probe file behind; the process id in the name keeps
            // other running programs out of the check.
            Assert.Empty(Directory.GetFiles(Path.GetTempPath(), ".firerescue-probe-" + Environment.ProcessId));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
