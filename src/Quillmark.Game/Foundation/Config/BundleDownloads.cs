using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// The bundles of one content update, fetched side by side (a few at a time) into their staging files, each checked
/// and reported as it ends. The caller waits until <see cref="Done"/> or gives the set up with <see cref="Abandon"/>;
/// a file that still arrives after that is removed, never swapped in.
/// </summary>
internal sealed class BundleDownloads
{
    private const string LogCategory = "Config";

    // enough to hide one slow file behind the others, few enough not to flood a small bucket
    private const int SideBySide = 4;

    private readonly HttpService _http;
    private readonly StagedFiles _set;
    private readonly string _root;
    private readonly IReadOnlyList<BundleCatalogEntry> _entries;
    private readonly DownloadBudget _budget;
    private readonly bool[] _ended;
    private readonly DateTime[] _startedAt;
    private int _next;
    private int _endedCount;
    private bool _abandoned;

    public BundleDownloads(HttpService http, StagedFiles set, string root, IReadOnlyList<BundleCatalogEntry> entries, DownloadBudget budget)
    {
        _http = http;
        _set = set;
        _root = root;
        _entries = entries;
        _budget = budget;
        _ended = new bool[entries.Count];
        _startedAt = new DateTime[entries.Count];
    }

    /// <summary>The names that arrived whole, staged beside the files in force, in the order they ended.</summary>
    public List<string> Arrived { get; } = [];

    /// <summary>The names that did not arrive whole.</summary>
    public List<string> Failed { get; } = [];

    /// <summary>Every bundle has ended, arrived or failed.</summary>
    public bool Done => _endedCount == _entries.Count;

    /// <summary>The names still awaited, in the catalog's order.</summary>
    public IEnumerable<string> Pending
    {
        get
        {
            for (var i = 0; i < _entries.Count; i++)
                if (!_ended[i]) yield return _entries[i].Name;
        }
    }

    public void Start()
    {
        while (_next < _entries.Count && _next < SideBySide) BeginNext();
    }

    /// <summary>Gives the set up: the names still awaited are reported as failed and returned; the staged files go.</summary>
    public List<string> Abandon()
    {
        _abandoned = true;
        var late = new List<string>();
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_ended[i]) continue;
            late.Add(_entries[i].Name);
            // one never begun waited as long as the set did
            ConfigAssetsMgr.ReportDownload(_entries[i].Name, SecondsSince(i < _next ? _startedAt[i] : _startedAt[0]), false);
        }
        _set.Discard(Arrived);
        return late;
    }

    private void BeginNext()
    {
        var index = _next++;
        var entry = _entries[index];
        _startedAt[index] = Now;
        BundleDownload.Begin(_http, _root + "/" + entry.Name, _set.Folder, entry, _budget, (staged, problem) => End(index, staged, problem));
    }

    private void End(int index, string? staged, string problem)
    {
        if (_abandoned)
        {
            if (staged is not null) BundleDownload.TryDelete(staged);
            return;
        }
        var name = _entries[index].Name;
        _ended[index] = true;
        _endedCount++;
        if (staged is not null) Arrived.Add(name);
        else
        {
            Log.Error(LogCategory, $"download of {name} failed: {problem}");
            Failed.Add(name);
        }
        ConfigAssetsMgr.ReportDownload(name, SecondsSince(_startedAt[index]), staged is not null);
        if (_next < _entries.Count) BeginNext();
    }

    private static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    private static int SecondsSince(DateTime started)
    {
        var seconds = (Now - started).TotalSeconds;
        return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }
}
