using System.Text;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Net;

/// <summary>
/// Replaces files of one folder as one set: each new file is first staged beside the one in force
/// (<see cref="StagePath"/>); only when every file of the set has arrived whole does
/// <see cref="Commit"/> swap them all in. A swap that fails part-way puts every old file back, and
/// one cut short by a killed process is undone at the next start (<see cref="Recover"/>), so the
/// folder holds either the whole old set or the whole new one.
/// </summary>
public sealed class StagedFiles
{
    /// <summary>Written while a swap runs: what it moves, and whether it got to the end.</summary>
    public const string MarkerName = ".swap-in-progress";

    private const string Category = "Net";
    private const string Swapping = "swapping";
    private const string Done = "done";

    public StagedFiles(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>Where the new file <paramref name="name"/> waits for the swap: hidden, and never taken for a file in force.</summary>
    public string StagePath(string name) => Path.Combine(Folder, "." + name + DownloadRules.StagedSuffix);

    /// <summary>Removes the staged files of <paramref name="names"/>: the set is given up and the files in force stay.</summary>
    public void Discard(IEnumerable<string> names)
    {
        foreach (var name in names) TryDelete(StagePath(name));
    }

    /// <summary>
    /// Swaps the staged files of <paramref name="names"/> in for the files in force. Null when every
    /// one is in place; otherwise what failed, with every old file back where it was and the staged
    /// files removed.
    /// </summary>
    public string? Commit(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names)
        {
            if (!IsPlainName(name)) { Discard(names); return $"'{Log.Quote(name, 80)}' is no plain file name"; }
            if (!File.Exists(StagePath(name))) { Discard(names); return $"{name} was not staged"; }
        }

        var hadOld = new bool[names.Count];
        for (var i = 0; i < names.Count; i++) hadOld[i] = File.Exists(Target(names[i]));
        var movedAside = 0;
        var movedIn = 0;
        try
        {
            WriteMarker(Swapping, names, hadOld);
            for (; movedAside < names.Count; movedAside++)
            {
                if (hadOld[movedAside]) File.Move(Target(names[movedAside]), Backup(names[movedAside]), overwrite: true);
            }
            for (; movedIn < names.Count; movedIn++) File.Move(StagePath(names[movedIn]), Target(names[movedIn]), overwrite: false);
            WriteMarker(Done, names, hadOld);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = $"{names[Math.Min(movedIn, names.Count - 1)]} could not be put in place ({e.Message})";
            Log.Error(Category, $"replacing {string.Join(", ", names)} in {Folder} failed: {problem}; the old files are put back");
            Undo(names, hadOld, movedAside, movedIn);
            return problem;
        }

        foreach (var name in names) TryDelete(Backup(name));
        TryDelete(Path.Combine(Folder, MarkerName));
        return null;
    }

    /// <summary>
    /// Finishes what a killed swap left in <paramref name="folder"/>: one that got to its end keeps the
    /// new files, any other is undone so the old set is back.
    /// </summary>
    public static void Recover(string folder)
    {
        var marker = Path.Combine(folder, MarkerName);
        if (!File.Exists(marker)) return;
        var set = new StagedFiles(folder);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(marker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"cannot read {marker}: {e.Message}");
            return;
        }
        var names = new List<string>();
        var hadOld = new List<bool>();
        foreach (var line in lines.Skip(1))
        {
            var tab = line.IndexOf('\t');
            var name = tab < 0 ? line : line[..tab];
            if (!IsPlainName(name)) continue;
            names.Add(name);
            hadOld.Add(tab >= 0 && line[(tab + 1)..] == "1");
        }
        if (lines.Length > 0 && lines[0] == Done)
        {
            foreach (var name in names) TryDelete(set.Backup(name));
            Log.Info(Category, $"a swap of {string.Join(", ", names)} in {folder} had finished; its old files are removed");
        }
        else
        {
            set.Undo(names, [.. hadOld], names.Count, names.Count);
            Log.Warning(Category, $"a swap of {string.Join(", ", names)} in {folder} was cut short; the old files are back");
        }
        TryDelete(marker);
    }

    private void Undo(IReadOnlyList<string> names, bool[] hadOld, int movedAside, int movedIn)
    {
        for (var i = 0; i < names.Count; i++)
        {
            try
            {
                var backup = Backup(names[i]);
                if (i < movedAside && hadOld[i] && File.Exists(backup)) File.Move(backup, Target(names[i]), overwrite: true);
                // a file that was new to the folder goes again, so the old set stands as it was
                else if (i < movedIn && !hadOld[i] && File.Exists(Target(names[i]))) File.Delete(Target(names[i]));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(Category, $"could not put {names[i]} back in {Folder}: {e.Message}");
            }
            TryDelete(StagePath(names[i]));
        }
        TryDelete(Path.Combine(Folder, MarkerName));
    }

    private void WriteMarker(string state, IReadOnlyList<string> names, bool[] hadOld)
    {
        var text = new StringBuilder(state).Append('\n');
        for (var i = 0; i < names.Count; i++) text.Append(names[i]).Append('\t').Append(hadOld[i] ? '1' : '0').Append('\n');
        var path = Path.Combine(Folder, MarkerName);
        var temp = path + DownloadRules.PartSuffix;
        File.WriteAllText(temp, text.ToString());
        File.Move(temp, path, overwrite: true);
    }

    private string Target(string name) => Path.Combine(Folder, name);

    private string Backup(string name) => Path.Combine(Folder, "." + name + DownloadRules.BackupSuffix);

    // names come from a catalog on a server: one must never reach out of the folder
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name[0] != '.' && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != ".." && Path.GetFileName(name) == name;

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"could not remove {path}: {e.Message}");
        }
    }
}
