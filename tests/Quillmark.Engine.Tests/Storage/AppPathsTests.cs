/*
 * Checks how the data, log and asset folders are chosen and which of them get created. The
 * environment is passed in as a dictionary, so the table of cases needs no change to the real
 * process variables.
 */
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Storage;

public sealed class AppPathsTests
{
    /// <summary>
    /// An XDG variable counts only when it holds an absolute path; missing, blank and relative ones
    /// fall back to the home folder. A given data dir wins over them all and takes the logs inside
    /// it.
    /// </summary>
    public static TheoryData<string, string?, string, string> Environments => new()
    {
        // environment ("NAME=value;..."), --data-dir, expected data dir, expected log dir
        { "HOME=/home/ann;XDG_DATA_HOME=/x/data;XDG_STATE_HOME=/x/state", null, "/x/data/quillmark", "/x/state/quillmark" },
        { "HOME=/home/ann", null, "/home/ann/.local/share/quillmark", "/home/ann/.local/state/quillmark" },
        { "HOME=/home/ann;XDG_DATA_HOME=;XDG_STATE_HOME= ", null, "/home/ann/.local/share/quillmark", "/home/ann/.local/state/quillmark" },
        { "HOME=/home/ann;XDG_DATA_HOME=rel/data;XDG_STATE_HOME=./state", null, "/home/ann/.local/share/quillmark", "/home/ann/.local/state/quillmark" },
        { "HOME=/home/ann;XDG_DATA_HOME=/x/data", "/srv/run1", "/srv/run1", "/srv/run1/logs" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Folders_follow_the_XDG_variables_the_home_folder_or_the_data_dir_given(
        string environment, string? dataDir, string expectedData, string expectedLogs)
    {
        // Splitting into at most two pieces turns "XDG_DATA_HOME=" into a present but empty value,
        // which is a different case from a missing one.
        var env = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        var paths = AppPaths.FromEnvironment(env, dataDir);

        Assert.Equal((expectedData, expectedLogs, Path.Combine(AppContext.BaseDirectory, "assets")),
            (paths.DataDir, paths.LogDir, paths.AssetsDir));
    }

    [Fact]
    public void EnsureCreated_makes_the_writable_folders_only()
    {
        using var dir = new TempFolder();
        // The log folder lies two levels deep, so its missing parent has to be made too.
        var paths = new AppPaths(dir.File("data"), dir.File("state/logs"), dir.File("assets"));

        paths.EnsureCreated();

        Assert.True(Directory.Exists(paths.DataDir) && Directory.Exists(paths.LogDir));
        Assert.False(Directory.Exists(paths.AssetsDir));
    }
}
