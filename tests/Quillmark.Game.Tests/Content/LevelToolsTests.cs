/*
 * Guards against the shipped content drifting from the scripts that generate it. The test copies
 * the tools and the content into a temporary folder, runs the two Python scripts there, and
 * compares the repository's files with the copies byte for byte. Both copies must be made before
 * the scripts start, since the copy is their working directory. It needs python3 on the machine,
 * and the temporary folder is deleted afterwards.
 */
using System.Diagnostics;

namespace Quillmark.Game.Tests.Content;

/// <summary>The shipped maps, sheets and the tables' balance notes are what the level tools write from the plan.</summary>
public sealed class LevelToolsTests : IDisposable
{
    /// <summary>
    /// Climbs five folders from the test output, for example from
    /// tests/Quillmark.Game.Tests/bin/Debug/&lt;framework&gt;, to the repository root.
    /// </summary>
    private static readonly string Repository =
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    private readonly string _copy = TestContent.NewFolder();

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    [Fact]
    public void Running_the_level_tools_on_a_copy_of_the_repository_changes_no_file_of_the_content()
    {
        Copy("tools/levelgen");
        Copy("content");
        Run("tools/levelgen/make_levels.py");
        Run("tools/levelgen/make_tables.py");

        var content = Path.Combine(Repository, "content");
        var changed = Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Repository, file))
            .Where(file => !File.ReadAllBytes(Path.Combine(Repository, file)).AsSpan()
                .SequenceEqual(File.ReadAllBytes(Path.Combine(_copy, file))))
            .ToList();
        Assert.True(changed.Count == 0, "the level tools write these otherwise: " + string.Join(", ", changed));
    }

    private void Copy(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository, folder), "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Repository, file);
            if (relative.Contains("__pycache__", StringComparison.Ordinal)) continue;
            var target = Path.Combine(_copy, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private void Run(string script)
    {
        var start = new ProcessStartInfo("python3", script)
        {
            WorkingDirectory = _copy,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Output is drained in the background while errors are read to the end; reading them one
        // after the other could deadlock once the child fills the pipe nobody reads.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{script} failed: {errors}{output.Result}");
    }
}
