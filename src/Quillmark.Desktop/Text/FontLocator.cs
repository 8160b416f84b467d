using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop.Text;

/// <summary>
/// Finds the font files: a path from the environment first (QUILLMARK_FONT, QUILLMARK_FONT_BOLD,
/// QUILLMARK_FONT_CJK), then the copy in the fonts folder beside the executable (a package carries the ones it was
/// drawn with), then fontconfig's best match, then the places Debian puts them. Collections (.ttc) are passed over:
/// raylib cannot load them.
/// </summary>
public static partial class FontLocator
{
    /// <summary>The packaged fonts folder, beside the executable.</summary>
    public static string PackagedFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public static readonly FontRequest Latin = new("QUILLMARK_FONT", "DejaVu Sans",
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        ])
    {
        PackagedName = "DejaVuSans.ttf",
    };

    public static readonly FontRequest LatinBold = new("QUILLMARK_FONT_BOLD", "DejaVu Sans:bold",
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        ])
    {
        PackagedName = "DejaVuSans-Bold.ttf",
    };

    public static readonly FontRequest Cjk = new("QUILLMARK_FONT_CJK", "Droid Sans Fallback",
        [
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
            "/usr/share/fonts/google-droid/DroidSansFallback.ttf",
        ])
    {
        PackagedName = "DroidSansFallbackFull.ttf",
    };

    /// <summary>The first usable file for <paramref name="request"/>, or null.</summary>
    /// <param name="packagedFolder">Where a package keeps its fonts; <see cref="PackagedFolder"/> by default.</param>
    public static string? Find(FontRequest request, Func<string, string?>? environment = null, Func<string, string?>? fontconfig = null,
        string? packagedFolder = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        fontconfig ??= AskFontconfig;
        var configured = environment(request.Variable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (IsUsable(configured)) return configured;
            Log.Warning("Text", $"{request.Variable}='{configured}' is not a readable .ttf/.otf file; looking elsewhere.");
        }
        if (request.PackagedName is { } name)
        {
            var packaged = Path.Combine(packagedFolder ?? PackagedFolder, name);
            if (IsUsable(packaged)) return packaged;
        }
        var matched = fontconfig(request.Family);
        if (matched is not null && IsUsable(matched) && MatchesFamily(matched, request)) return matched;
        foreach (var path in request.KnownPaths)
            if (IsUsable(path)) return path;
        return null;
    }

    public static bool IsUsable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    // fontconfig always answers something; only take its answer when it found the family asked for
    private static bool MatchesFamily(string path, FontRequest request)
    {
        var file = Path.GetFileNameWithoutExtension(path).Replace("-", "", StringComparison.Ordinal);
        var family = request.Family.Split(':')[0].Replace(" ", "", StringComparison.Ordinal);
        return file.StartsWith(family, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>fontconfig's best match for <paramref name="family"/> (fc-match's answer), or null without fontconfig.</summary>
    public static string? AskFontconfig(string family) =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS()
            ? AskFontconfigThroughShell(family)
            : AskFontconfigThroughProcess(family);

    // Through the C library's popen rather than Process: Process reads a child's output through a socket, which brings
    // the runtime's socket engine (its thread, telemetry and a few assemblies) into the game for three short answers.
    private static unsafe string? AskFontconfigThroughShell(string family)
    {
        var stream = popen($"fc-match -f '%{{file}}' {ShellQuoted(family)} 2>/dev/null", "r");
        if (stream == 0) return null;
        var output = new MemoryStream();
        var buffer = stackalloc byte[512];
        nuint read;
        while ((read = fread(buffer, 1, 512, stream)) > 0) output.Write(new ReadOnlySpan<byte>(buffer, (int)read));
        // the child's wait status: 0 only when fc-match ran and succeeded (the shell answers 127 without it)
        var status = pclose(stream);
        var text = Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
        return status == 0 && text.Length > 0 ? text.Trim() : null;
    }

    private static string ShellQuoted(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static string? AskFontconfigThroughProcess(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no fontconfig on this machine: the known paths still apply
            return null;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint popen(string command, string mode);

    [LibraryImport("libc")]
    private static unsafe partial nuint fread(byte* buffer, nuint size, nuint count, nint stream);

    [LibraryImport("libc")]
    private static partial int pclose(nint stream);
}
