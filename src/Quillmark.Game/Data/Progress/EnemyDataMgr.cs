/*
 * Maps each enemy id to a state, read from one preference text when the shared instance is created
 * and rewritten whole after a change. AddEnemy has to come before SetEnemyManualId, which ignores
 * an id not yet in the dictionary.
 */
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>The enemy manual: the enemy kinds met (0) and those whose manual reward was taken (1).</summary>
public sealed class EnemyDataMgr
{
    public const string Key_Quillmark_EnemyData = "Key_Quillmark_EnemyData";

    private static readonly HostLocal<EnemyDataMgr> _instance = new();

    public readonly Dictionary<int, int> enemyDic = [];

    public event Action? OnEnemyManualRefreshClick;

    private EnemyDataMgr()
    {
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_Quillmark_EnemyData), ';'))
        {
            // An unreadable or short entry is skipped alone, so the rest still load.
            if (!SavedNumberText.TryInts(Key_Quillmark_EnemyData, part, ',', out var n) || n.Count < 2) continue;
            // For a repeated id the last entry wins: 7,0;7,1; loads 7 as 1.
            enemyDic[n[0]] = n[1];
        }
    }

    public static EnemyDataMgr Instance => _instance.GetOrCreate(static () => new EnemyDataMgr());

    /// <summary>Whether the enemy was met before; with <paramref name="isAdd"/> a first meeting is recorded (and still answers false).</summary>
    public bool IsEnemyUnLocked(int enemyId, bool isAdd)
    {
        if (enemyDic.ContainsKey(enemyId)) return true;
        if (isAdd) AddEnemy(enemyId);
        return false;
    }

    public void AddEnemy(int enemyId)
    {
        // A known enemy keeps its state, so meeting it again cannot turn 1 back into 0.
        if (!enemyDic.TryAdd(enemyId, 0)) return;
        Save();
    }

    public void SetEnemyManualId(int enemyId)
    {
        if (!enemyDic.ContainsKey(enemyId)) return;
        enemyDic[enemyId] = 1;
        Save();
        OnEnemyManualRefreshClick?.Invoke();
    }

    /// <summary>
    /// An unknown id reads as 0, hence false.
    /// </summary>
    public bool GetManualIdState(int enemyId) => enemyDic.GetValueOrDefault(enemyId) == 1;

    private void Save()
    {
        var text = new StringBuilder();
        foreach (var (id, state) in enemyDic)
        {
            // Ids 7 at 0 and 9 at 1 become 7,0;9,1; which the constructor splits again.
            text.Append(SavedNumberText.Number(id)).Append(',').Append(SavedNumberText.Number(state)).Append(';');
        }
        Prefs.SetString(Key_Quillmark_EnemyData, text.ToString());
    }
}
