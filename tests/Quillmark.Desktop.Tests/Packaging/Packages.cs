using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop.Tests.Packaging;

/// <summary>The packages scripts/package.sh left in dist/, as a player downloads them.</summary>
public static class Packages
{
    /// <summary>What scripts/package.sh builds when no runtime is named (CI builds the same).</summary>
    public static readonly string[] Built = ["linux-x64", "win-x64", "osx-arm64"];

    public static string Version => Device.VersionOf(typeof(Program).Assembly);

    public static string Archive(string rid)
    {
        var kind = rid.StartsWith("linux-", StringComparison.Ordinal) ? "tar.gz" : "zip";
        return Path.Combine(DesktopProcess.RepositoryRoot, "dist", $"quillmark-{Version}-{rid}.{kind}");
    }

    /// <summary>Why the package tests cannot run here, or null. On CI (CI set) a missing package is a failure, never a skip.</summary>
    public static string? MissingReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return null;
        var missing = Built.Where(rid => !File.Exists(Archive(rid))).ToList();
        return missing.Count == 0 ? null : $"No {string.Join(", ", missing)} package in dist/: run scripts/package.sh first.";
    }

    /// <summary>Unpacks the Linux archive with tar, as a player does; the game's folder inside <paramref name="into"/>.</summary>
    public static string UnpackLinux(string into)
    {
        var archive = Archive("linux-x64");
        Assert.True(File.Exists(archive), $"{archive} is missing: scripts/package.sh did not make it.");
        Directory.CreateDirectory(into);
        var (code, output) = Run("tar", null, "-xzf", archive, "-C", into);
        Assert.True(code == 0, output);
        return Path.Combine(into, $"quillmark-{Version}-linux-x64");
    }

    /// <summary>Every file of the archive with its permission bits (zero where the archive keeps none).</summary>
    public static Dictionary<string, int> Entries(string rid)
    {
        var archive = Archive(rid);
        Assert.True(File.Exists(archive), $"{archive} is missing: scripts/package.sh did not make it.");
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
                if (!entry.FullName.EndsWith('/')) entries[entry.FullName] = (entry.ExternalAttributes >> 16) & 0x1FF;
            return entries;
        }
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
            if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile) entries[entry.Name] = (int)entry.Mode;
        return entries;
    }

    /// <summary>Runs a program with exactly <paramref name="environment"/> (nothing inherited when it is given).</summary>
    public static (int ExitCode, string Output) Run(string program, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (environment is not null)
        {
            start.Environment.Clear();
            foreach (var (name, value) in environment) start.Environment[name] = value;
        }
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(180)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within 180 s.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
