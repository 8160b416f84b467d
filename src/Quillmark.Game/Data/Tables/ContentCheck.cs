/*
 * Cross-checks the loaded tables and level maps and collects each broken rule as a Problem.
 * LogProblems calls Run, which goes through the main levels, mini-game levels, trap tables,
 * enemies and stage references, all appending to one list. Main levels reach PathProblem through
 * CheckBatch, while mini-game levels call it lane by lane. A broken rule is recorded rather than
 * thrown, so one bad row does not hide the next. The tables must be loaded before Run, since the
 * checks look rows up across them.
 */
using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables;

/// <summary>
/// The content's own rules, read once the tables and the level models are loaded: every name a row gives resolves,
/// a mini-game wave fits its spawn slots, a card sits in one trap table only, a chicken that a batch sends can walk, a
/// level's lanes lead from its born points to the house over grass, and every stage a text names exists. A broken rule
/// is a log line naming the table, the row and the cell; the game plays on with what it has.
/// </summary>
public static class ContentCheck
{
    private const string Category = "Content";

    /// <summary>The enemy ids a boss plants as totems (they stand and never walk).</summary>
    public static ReadOnlySpan<int> TotemIds => [10, 11];

    /// <summary>
    /// Row is text rather than a number because a finding about an absent row has no index to give
    /// and uses "-".
    /// </summary>
    public readonly record struct Problem(string Table, string Row, string Cell, string What)
    {
        public override string ToString() => $"{Table} row {Row}, cell {Cell}: {What}";
    }

    /// <summary>Writes one error line per broken rule; returns how many there were.</summary>
    public static int LogProblems(ConfigAssetsMgr hub)
    {
        var problems = Run(hub);
        foreach (var problem in problems) Log.Error(Category, problem.ToString());
        return problems.Count;
    }

    public static List<Problem> Run(ConfigAssetsMgr hub)
    {
        var problems = new List<Problem>();
        // Compares by reference: when A and B are the same table object, its rows are checked
        // once, under the first name.
        var seen = new HashSet<LevelConfig>(ReferenceEqualityComparer.Instance);
        // Made here and passed down, so a missing pair of difficulty and enemy is reported once
        // across both level tables.
        var missing = new HashSet<(int, int)>();
        foreach (var (table, name) in new[] { (hub.levelConfig_A, "LevelConfig"), (hub.levelConfig_B, "LevelConfig_B") })
            if (seen.Add(table)) CheckMainLevels(hub, table, name, missing, problems);
        CheckSpecialLevels(hub, problems);
        CheckTrapTables(hub, problems);
        CheckEnemies(hub, problems);
        CheckStageTexts(hub, problems);
        return problems;
    }

    /// <summary>
    /// Formats with the invariant culture so that the log reads the same under any system locale.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- main levels

    private static void CheckMainLevels(ConfigAssetsMgr hub, LevelConfig levels, string table, HashSet<(int, int)> missing, List<Problem> problems)
    {
        foreach (var row in levels._list)
        {
            var id = N(row.index);
            void Add(string cell, string what) => problems.Add(new Problem(table, id, cell, what));

            var model = Model(hub._levelModeListConfig, row.levelName, out var modelError);
            if (model is null) Add("levelName", modelError);
            // A row of 10 waves needs 10 amounts: one to start with and nine for waves 1 to 9.
            // Extra amounts are accepted.
            if (row.waveGold.Count < row.waveNum)
                Add("waveGold", $"{row.waveGold.Count} amounts for {row.waveNum} waves: the start gold and the gold of every wave but the last are needed");
            // The lock is looked up in the table being checked, so a level of one variant cannot
            // wait for a level found only in the other. Values of 0 and below are not looked up.
            if (row.stageLockMes > 0 && levels.GetInfo(row.stageLockMes) is null)
                Add("stageLockMes", $"waits for level {N(row.stageLockMes)}, which is not in the table");

            for (var w = 0; w < row.waveInfoList.Count; w++)
            {
                foreach (var batchId in row.waveInfoList[w].batchList)
                {
                    if (hub._batchConfig.GetInfo(batchId) is not { } batch)
                    {
                        Add("waveInfoList", $"wave {N(w + 1)} names batch {N(batchId)}, which is not in BatchConfig");
                        continue;
                    }
                    // Called even when the map could not be read, because the enemies of the batch
                    // can still be checked without it.
                    CheckBatch(hub, row, batch, model, missing, problems);
                }
            }

            foreach (var trap in row.startTrapList)
            {
                // The cell is tested only for a known card on a map that was read, so one placed
                // trap gives at most one finding.
                if (!IsCard(hub, (int)trap.trapEnum)) Add("startTrapList", $"places card {N((int)trap.trapEnum)}, which is in neither trap table");
                else if (model is not null && model.CellAt(trap.mapId.x, trap.mapId.y) is LevelModel.NoCell or LevelModel.RockCell)
                    Add("startTrapList", $"places card {N((int)trap.trapEnum)} on ({trap.mapId.x}, {trap.mapId.y}), which is no cell for a trap");
            }
            // A MaxLevel of 0 is taken here and below as the card having no row in that table. A
            // trapId of 0 is passed over.
            foreach (var pair in row.unLockTrapId)
                if (pair.trapId != 0 && hub._trapConfig.MaxLevel((TrapEnum)pair.trapId) == 0)
                    Add("unLockTrapId", $"awards card {N(pair.trapId)}, which is not in TrapConfig");
            // Ids up to 10 are not looked up as cards here; 11 is the first that is.
            foreach (var pair in row.awardTrapBoxList)
                if (pair.trapId > 10 && hub._trapConfig.MaxLevel((TrapEnum)pair.trapId) == 0)
                    Add("awardTrapBoxList", $"awards card {N(pair.trapId)}, which is not in TrapConfig");
            foreach (var card in row.lockTrapList)
                if (hub._trapConfig.MaxLevel(card) == 0) Add("lockTrapList", $"locks card {N((int)card)}, which is not in TrapConfig");
            // Both chest cells follow one rule: an id above 0 must exist, and anything lower is
            // skipped.
            foreach (var (cell, chest) in new[] { ("awardBoxId", row.awardBoxId), ("defaultBoxId", row.defaultBoxId) })
                if (chest > 0 && hub._chestConfig.GetInfo(chest) is null) Add(cell, $"grants chest {N(chest)}, which is not in ChestConfig");
        }
    }

    /// <summary>
    /// Runs again for each wave that names the batch, because the difficulty and the map come from
    /// the level. The same batch can be sound in one level and broken in another, which is why the
    /// messages name the level.
    /// </summary>
    private static void CheckBatch(ConfigAssetsMgr hub, LevelInfo level, BatchInfo batch, LevelModel? model, HashSet<(int, int)> missing,
        List<Problem> problems)
    {
        var id = N(batch.index);
        foreach (var item in batch.itemInfoList)
        {
            if (hub._enemyConfig.GetInfo(level.modelDifficulty, item.enemyId) is not { } enemy)
            {
                // a missing row is told once, at the first batch that sends it, not at every batch
                if (missing.Add((level.modelDifficulty, item.enemyId)))
                    problems.Add(new Problem("BatchConfig", id, "itemInfoList", $"enemy {N(item.enemyId)} has no row of difficulty {N(level.modelDifficulty)} (level {N(level.index)})"));
            }
            else if (enemy.enemyType == EnemyType.Special)
                problems.Add(new Problem("BatchConfig", id, "itemInfoList", $"enemy {N(item.enemyId)} is a totem (type 100), which never walks: its wave could not end"));
        }
        // Path checks need the map; its absence has already been reported under levelName.
        if (model is null) return;
        // The layout after the quake is tested only when the first one is sound and the map has a
        // quake, so a batch gives at most one path finding per call. Mending the first layout can
        // therefore bring up a second finding.
        var path = PathProblem(model, batch.bornId, batch.wayId, afterQuake: false)
            ?? (model.quakeBeforeWave > 0 ? PathProblem(model, batch.bornId, batch.wayId, afterQuake: true) : null);
        if (path is not null) problems.Add(new Problem("BatchConfig", id, "wayId", $"{path} (map {model.name}, level {N(level.index)})"));
    }

    // ---------------------------------------------------------------- mini-game levels

    private static void CheckSpecialLevels(ConfigAssetsMgr hub, List<Problem> problems)
    {
        const string table = "LevelConfigPro";
        foreach (var row in hub._levelConfigPro._list)
        {
            var id = N(row.index);
            void Add(string cell, string what) => problems.Add(new Problem(table, id, cell, what));

            var model = Model(hub._levelModeListConfigPro, row.levelName, out var modelError);
            if (model is null) Add("levelName", modelError);
            // Mini-game levels open with a main level, so this looks in the main level table and
            // not in the one being walked.
            if (row.stageLockMes > 0 && hub._levelConfig.GetInfo(row.stageLockMes) is null)
                Add("stageLockMes", $"opens with main level {N(row.stageLockMes)}, which is not in the level table");
            // Both numbers are indexed below, so a shorter list ends the checks of this row here.
            if (row.wayPointNum.Count < 2)
            {
                Add("wayPointNum", "needs the number of lanes and the number of house mines");
                continue;
            }
            var lanes = row.wayPointNum[0];
            // The row is still checked further: with no lanes the loop below does not run and the
            // wave capacity is 0.
            if (lanes < 1) Add("wayPointNum", $"{N(lanes)} lanes");
            if (model is not null)
            {
                // Lane n is taken to start at born point n and follow path n, so the map needs at
                // least as many of both as there are lanes.
                for (var lane = 0; lane < lanes; lane++)
                    if (PathProblem(model, lane, lane, afterQuake: false) is { } path) Add("wayPointNum", $"lane {N(lane)}: {path} (map {model.name})");
                if (row.wayPointNum[1] > model.homeMines.Count)
                    Add("wayPointNum", $"counts {N(row.wayPointNum[1])} house mines, the map has {N(model.homeMines.Count)}");
            }
            // enemyNumberList sets the number of waves; the three lists beside it may be longer
            // but not shorter.
            if (row.waveTimeList.Count < row.enemyNumberList.Count) Add("waveTimeList", $"{row.waveTimeList.Count} wave times for {row.enemyNumberList.Count} waves");
            if (row.waveTabList.Count < row.enemyNumberList.Count) Add("waveTabList", $"{row.waveTabList.Count} marks for {row.enemyNumberList.Count} waves");
            if (row.waveInfoList.Count < row.enemyNumberList.Count) Add("waveInfoList", $"{row.waveInfoList.Count} growth parts for {row.enemyNumberList.Count} waves");

            for (var w = 0; w < row.enemyNumberList.Count; w++)
            {
                var count = 0;
                foreach (var entry in row.enemyNumberList[w].numberList)
                {
                    // Counts entries before their enemy is looked up, so an unknown enemy still
                    // takes up room in the wave.
                    count += entry.number;
                    // Mini-game waves are checked against the rows of difficulty 1, whatever the
                    // level.
                    if (hub._enemyConfig.GetInfo(1, entry.enemyId) is not { } enemy)
                        Add("enemyNumberList", $"wave {N(w + 1)} sends enemy {N(entry.enemyId)}, which has no row of difficulty 1");
                    else if (enemy.enemyType == EnemyType.Special)
                        Add("enemyNumberList", $"wave {N(w + 1)} sends enemy {N(entry.enemyId)}, a totem (type 100) that never walks");
                }
                // Without a time the capacity cannot be worked out, and the short list was
                // reported above.
                if (w >= row.waveTimeList.Count) continue;
                var length = row.waveTimeList[w].totalTime;
                // the spawner lays a wave's chickens on its lanes every two seconds below the wave's even length
                var slots = Math.Max(0, lanes) * (length / 2);
                // The halving drops a remainder, so an odd last second adds no slot: 3 lanes over
                // 15 s hold 3 * 7 = 21. A wave of 21 passes and one of 22 is reported.
                if (count > slots)
                    Add("enemyNumberList", $"wave {N(w + 1)} lists {N(count)} chickens; {N(lanes)} lanes over {N(length)} s hold {N(slots)}");
            }

            foreach (var pair in row.newTrapInfoList)
            {
                // Chapter 1 takes its belt from NewTrapEnum, while other chapters use cards of
                // either trap table; the same number can be valid in one and not in the other.
                var ok = row.chapterId == 1 ? Enum.IsDefined((NewTrapEnum)pair.trapId) : IsCard(hub, pair.trapId);
                if (!ok) Add("newTrapInfoList", $"puts {N(pair.trapId)} on the belt, which is {(row.chapterId == 1 ? "no belt prop" : "in neither trap table")}");
            }
        }
    }

    // ---------------------------------------------------------------- cards and chickens

    private static void CheckTrapTables(ConfigAssetsMgr hub, List<Problem> problems)
    {
        // Remembers the cards already told, so one that fills several rows is reported at the
        // first of them only.
        var reported = new HashSet<TrapEnum>();
        foreach (var row in hub._trapConfigPro.listTrapInfo)
            if (hub._trapConfig.MaxLevel(row.trapEnum) > 0 && reported.Add(row.trapEnum))
                problems.Add(new Problem("TrapConfigPro", N(row.index), "trapEnum",
                    $"card {N((int)row.trapEnum)} is in TrapConfig too; a card belongs to the main or the mini-game table, not both"));
    }

    private static void CheckEnemies(ConfigAssetsMgr hub, List<Problem> problems)
    {
        // Filled during the row pass and used after it, since whether a totem row is missing can
        // be told only once the difficulties with a boss are known.
        var bossDifficulties = new HashSet<int>();
        foreach (var row in hub._enemyConfig._list)
        {
            if (row.enemyType == EnemyType.Boss) bossDifficulties.Add(row.modeDifficultyId);
            // The id and the type must agree in both directions, hence the two tests. A totem id
            // typed as a walker with speed 0 breaks two rules and gives two findings, one for
            // enemyType and one for moveSpeed.
            var totem = TotemIds.Contains(row.enemyId);
            if (totem && row.enemyType != EnemyType.Special)
                problems.Add(new Problem("EnemyConfig", N(row.index), "enemyType", $"enemy {N(row.enemyId)} is planted by a boss and never walks: its type is 100, not {N((int)row.enemyType)}"));
            if (!totem && row.enemyType == EnemyType.Special)
                problems.Add(new Problem("EnemyConfig", N(row.index), "enemyType", $"enemy {N(row.enemyId)} has the totems' type 100: it would stand where it is made and never walk"));
            if (row.enemyType != EnemyType.Special && row.moveSpeed <= 0f)
                problems.Add(new Problem("EnemyConfig", N(row.index), "moveSpeed", $"enemy {N(row.enemyId)} walks, so it needs a speed above 0"));
        }
        // Asks for each totem id in each difficulty that has a boss. With bosses in difficulties 1
        // and 2 and totem 11 present only in 1, the one finding is totem 11 for difficulty 2.
        foreach (var difficulty in bossDifficulties)
            foreach (var totem in TotemIds)
                if (!hub._enemyConfig._list.Exists(e => e.modeDifficultyId == difficulty && e.enemyId == totem))
                    problems.Add(new Problem("EnemyConfig", "-", "enemyId", $"a boss of difficulty {N(difficulty)} may plant totem {N(totem)}, which has no row of that difficulty"));
    }

    // ---------------------------------------------------------------- the stages the texts name

    private static void CheckStageTexts(ConfigAssetsMgr hub, List<Problem> problems)
    {
        foreach (var task in hub._taskConfig._list)
        {
            // Only for level tasks is targetNumber checked as a level index, so other tasks are
            // left out.
            if (!TaskInfo.IsLevelTask(task.taskType)) continue;
            // The two _2 task types must name a level of difficulty 2; the remaining level tasks
            // must name one of difficulty 1.
            var hard = task.taskType is TaskType.PassLevel_2 or TaskType.PerfectPassLevel_2;
            var level = hub._levelConfig.GetInfo(task.targetNumber);
            if (level is null)
                problems.Add(new Problem("TaskConfig", N(task.index), "targetNumber", $"names level {N(task.targetNumber)}, which is not in the level table"));
            else if (level.modelDifficulty != (hard ? 2 : 1))
                problems.Add(new Problem("TaskConfig", N(task.index), "targetNumber",
                    $"names level {N(task.targetNumber)} of difficulty {N(level.modelDifficulty)} for a {(hard ? "hard" : "normal")} task"));
        }
        foreach (var gift in hub._advertiseGiftConfig._list)
            if (gift.levelId > 0 && hub._levelConfig.GetInfo(gift.levelId) is null)
                problems.Add(new Problem("AdvertiseGiftConfig", N(gift.index), "levelId", $"names level {N(gift.levelId)}, which is not in the level table"));
        // Reads just the row with index 1 from each tuning table; a table without that row is
        // passed over, as is an unlock level of 0 or below.
        foreach (var (tuning, table) in new[] { (hub.commnParamsConfig_A, "CommonParamsConfig"), (hub.commnParamsConfig_B, "CommonParamsConfig_B") })
            if (tuning.GetInfo(1) is { } row && row.unLocklevel_WaveSelect > 0 && hub._levelConfig.GetInfo(row.unLocklevel_WaveSelect) is null)
                problems.Add(new Problem(table, "1", "unLocklevel_WaveSelect", $"names level {N(row.unLocklevel_WaveSelect)}, which is not in the level table"));
    }

    // ---------------------------------------------------------------- helpers

    private static bool IsCard(ConfigAssetsMgr hub, int card) =>
        hub._trapConfig.MaxLevel((TrapEnum)card) > 0 || hub._trapConfigPro.MaxLevel((TrapEnum)card) > 0;

    /// <summary>
    /// The error is empty exactly when a model is returned. Otherwise it continues the sentence
    /// that Problem starts with table, row and cell.
    /// </summary>
    private static LevelModel? Model(VirtualModeListConfig list, string name, out string error)
    {
        var model = LevelModel.Read(list.GetObject(name), out var why);
        error = model is null ? $"names the map \"{Log.Quote(name, 80)}\", which {why}" : "";
        return model;
    }

    /// <summary>Why path <paramref name="way"/> from born point <paramref name="born"/> cannot take a chicken to the house, or null.</summary>
    public static string? PathProblem(LevelModel model, int born, int way, bool afterQuake)
    {
        // Only the first fault is returned, and the order of the tests matters: the indexes are
        // checked before they are used, and the length before the first and last cells are read.
        var paths = afterQuake ? model.pathsAfterQuake : model.paths;
        var when = afterQuake ? " after the quake" : "";
        if (born < 0 || born >= model.born.Count) return $"born point {N(born)} is not on the map";
        if (way < 0 || way >= paths.Count) return $"path {N(way)}{when} is not on the map";
        var path = paths[way];
        // Also keeps an empty path from reaching path[0] below.
        if (path.Count < 2) return $"path {N(way)}{when} has fewer than two cells";
        if (path[0][0] != model.born[born][0] || path[0][1] != model.born[born][1])
            return $"path {N(way)}{when} does not start at born point {N(born)}";
        if (path[^1][0] != model.house[0] || path[^1][1] != model.house[1]) return $"path {N(way)}{when} does not end at the house";
        // Holds the cells the quake alters, keyed by position, so the walk sees the later ground
        // without changing the shared model. A change without two coordinates and a single
        // character is skipped, and the last change of a cell wins.
        var changed = new Dictionary<(int, int), char>();
        if (afterQuake)
            foreach (var change in model.quake)
                if (change.cell.Length == 2 && change.to.Length == 1) changed[(change.cell[0], change.cell[1])] = change.to[0];
        for (var i = 0; i < path.Count; i++)
        {
            var (x, y) = (path[i][0], path[i][1]);
            // Adds the steps along both axes, which must come to exactly 1. From (3, 4) to (4, 4)
            // passes; (4, 5) gives 2, so diagonals fail, and a repeated cell gives 0 and fails
            // too.
            if (i > 0 && Math.Abs(x - path[i - 1][0]) + Math.Abs(y - path[i - 1][1]) != 1)
                return $"path {N(way)}{when} jumps from ({path[i - 1][0]}, {path[i - 1][1]}) to ({x}, {y})";
            // The altered cell goes before the map's own, so a quake can both block a path and
            // open one.
            var cell = changed.TryGetValue((x, y), out var to) ? to : model.CellAt(x, y);
            if (cell is not (LevelModel.GroundCell or LevelModel.FixedGroundCell))
                return $"path {N(way)}{when} crosses ({x}, {y}), which is '{cell}', not grass";
        }
        return null;
    }
}
