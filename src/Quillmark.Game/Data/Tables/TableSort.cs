namespace Quillmark.Game.Data.Tables;

/// <summary>Sorting for the grouped lookups: by one whole-number key, keeping sheet order among equals.</summary>
internal static class TableSort
{
    public static void ByKey<T>(List<T> rows, Func<T, int> key)
    {
        if (rows.Count < 2) return;
        var keyed = new List<(int Key, int Order, T Row)>(rows.Count);
        for (var i = 0; i < rows.Count; i++) keyed.Add((key(rows[i]), i, rows[i]));
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < rows.Count; i++) rows[i] = keyed[i].Row;
    }

    /// <summary>The rows by <paramref name="group"/> (in the order groups first appear), each group by <paramref name="level"/>.</summary>
    public static Dictionary<TGroup, List<T>> GroupedByLevel<TGroup, T>(List<T> rows, Func<T, TGroup> group, Func<T, int> level)
        where TGroup : notnull
    {
        var groups = new Dictionary<TGroup, List<T>>();
        foreach (var row in rows)
        {
            var key = group(row);
            if (!groups.TryGetValue(key, out var levels)) groups[key] = levels = [];
            levels.Add(row);
        }
        foreach (var levels in groups.Values) ByKey(levels, level);
        return groups;
    }
}
