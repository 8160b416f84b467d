using Quillmark.Engine.Bundles;

namespace Quillmark.Pack;

/// <summary>
/// Packs a content folder into one bundle: <c>Quillmark.Pack &lt;bundleName&gt; &lt;sourceDir&gt; &lt;outFile&gt;</c>.
/// Which file becomes which asset is described on <see cref="ContentPacker"/>. Exit codes: 0 packed,
/// 1 the content or the output is at fault, 2 wrong arguments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: Quillmark.Pack <bundleName> <sourceDir> <outFile>");
            return 2;
        }
        var (bundleName, sourceDir, outFile) = (args[0], args[1], args[2]);

        if (!ContentPacker.TryCollect(sourceDir, out var entries, out var error))
        {
            Console.Error.WriteLine($"Quillmark.Pack: error: {error}");
            return 1;
        }
        try
        {
            BundleWriter.Write(outFile, bundleName, entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Quillmark.Pack: error: cannot write '{outFile}': {e.Message}");
            return 1;
        }
        Console.WriteLine($"Quillmark.Pack: {entries.Count} asset(s) from '{sourceDir}' into '{outFile}'");
        return 0;
    }
}
