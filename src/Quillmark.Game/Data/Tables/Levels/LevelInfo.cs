/*
 * Turns one 36-cell row of the level table into a level record. Parse checks the row length, reads
 * the plain cells by position, and hands cells that pack lists into text to helpers that split
 * them by nested separators. Waves and drops each combine two neighbouring cells, matched part by
 * part, and come out empty when the counts differ. The public parsers work on bare text; those for
 * pass conditions and trap configurations are not used by Parse itself.
 */
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>One level: where it sits, its map model, its waves, what it pays and what it unlocks.</summary>
public sealed class LevelInfo
{
    /// <summary>
    /// Parse reads columns 0 to 35, so a new column needs both a read there and a higher count
    /// here.
    /// </summary>
    public const int CellCount = 36;

    public int index;
    public int modelDifficulty;
    /// <summary>
    /// LevelConfig sorts a difficulty's levels by this and compares it to decide which traps are
    /// still locked, so its order matters as well as its identity.
    /// </summary>
    public int modelId;
    public int chapterId;
    public int checkpointId;
    public int stageLockMes;
    public string chapterName = "";
    public string levelName = "";
    public List<TrapBoxInfo> unLockTrapId = [];
    /// <summary>
    /// Traps that count as locked for levels with a lower modelId; LevelConfig.GetUnLockedTrapList
    /// gathers them.
    /// </summary>
    public List<TrapEnum> lockTrapList = [];
    public int levelMark;
    public int overall_hpGrowth;
    public int overall_speedGrowth;
    public List<int> waveGold = [];
    /// <summary>
    /// The count the sheet declares, kept as read even when waveInfoList ends up empty because the
    /// cells disagree with it.
    /// </summary>
    public int waveNum;
    public List<WaveInfo> waveInfoList = [];
    public List<TrapDropInfo> dropList = [];
    public int awardBoxId;
    public int defaultBoxId;
    public float boxNumberRevise;
    public int waveGoldAward;
    public LevelType type;
    public float goldPercent;
    public List<StartTrapInfo> startTrapList = [];
    public int levelHp;
    public List<WaveTimeInfo> waveTimeList = [];
    public List<int> waveTabList = [];
    public List<EnemyNumberListInfo> enemyNumberList = [];
    public List<TrapBoxInfo> newTrapInfoList = [];
    public List<int> wayPointNum = [];
    /// <summary>
    /// A level where this is empty is left out of LevelConfig.GetInfoListWithChest.
    /// </summary>
    public List<TrapBoxInfo> awardTrapBoxList = [];
    public int recommendCardLevel;
    public int expNumber;
    public int chickenNumber;

    /// <exception cref="TableCellException">A short row, a cell that is not a number, or a cell part with too few items.</exception>
    public static LevelInfo Parse(List<string> list)
    {
        // Fails before any cell is read. The count doubles as the index of the first missing cell:
        // a row of 30 cells lacks cell 30 onward. Longer rows pass and their extra cells are
        // ignored.
        if (list.Count < CellCount) throw new TableCellException(list.Count, $"the row has {list.Count} cells, {CellCount} expected");
        var info = new LevelInfo
        {
            index = Int(list, 0),
            modelDifficulty = Int(list, 1),
            modelId = Int(list, 2),
            chapterId = Int(list, 3),
            checkpointId = Int(list, 4),
            stageLockMes = Int(list, 5),
            chapterName = Text(list, 6),
            levelName = Text(list, 7),
            unLockTrapId = TrapBoxList(list, 8),
            lockTrapList = Read(list, 9, ParseTrapIdList),
            levelMark = Int(list, 10),
            overall_hpGrowth = Int(list, 11),
            overall_speedGrowth = Int(list, 12),
            waveGold = IntList(list, 13, ','),
            waveNum = Int(list, 14),
        };
        // Has to follow the initializer, since it needs the waveNum read there. It consumes
        // columns 15 and 16, and ParseDrops takes 17 and 18, so the plain reads resume at 19.
        info.waveInfoList = ParseWaves(list, info.waveNum);
        info.dropList = ParseDrops(list);
        info.awardBoxId = Int(list, 19);
        info.defaultBoxId = Int(list, 20);
        info.boxNumberRevise = Float(list, 21);
        info.waveGoldAward = Int(list, 22);
        info.type = Enum<LevelType>(list, 23);
        info.goldPercent = Float(list, 24);
        info.startTrapList = Read(list, 25, ParseStartTraps);
        info.levelHp = Int(list, 26);
        info.waveTimeList = Read(list, 27, ParseWaveTimes);
        info.waveTabList = IntList(list, 28, '/');
        info.enemyNumberList = Read(list, 29, ParseEnemyNumbers);
        info.newTrapInfoList = TrapBoxList(list, 30);
        info.wayPointNum = IntList(list, 31, ',');
        info.awardTrapBoxList = TrapBoxList(list, 32);
        info.recommendCardLevel = Int(list, 33);
        info.expNumber = Int(list, 34);
        info.chickenNumber = Int(list, 35);
        // Only logs: the level is still returned, with no waves. A negative waveNum also lands
        // here, while 0 matches the empty list and passes silently.
        if (info.waveInfoList.Count != info.waveNum) Debugger.LogError("波次不匹配" + info.index);
        return info;
    }

    /// <summary>"0" for none, else trap ids joined by "/".</summary>
    public static List<TrapEnum> ParseTrapIdList(string text)
    {
        var result = new List<TrapEnum>();
        if (text == "0") return result;
        // The cast does not check that an id is a defined TrapEnum member, and repeated ids stay
        // in the list.
        foreach (var id in Common.ParseCommaStringToInt(text, '/')) result.Add((TrapEnum)id);
        return result;
    }

    /// <summary>
    /// Waves from the timing cell (column 15) and the growth cell (column 16): one ","-part per wave in
    /// each. When either count differs from <paramref name="waveNum"/> there are no waves.
    /// </summary>
    private static List<WaveInfo> ParseWaves(List<string> list, int waveNum)
    {
        var timing = Read(list, 15, text => Common.ParseCommaStringToString(text, ','));
        var growth = Read(list, 16, text => Common.ParseCommaStringToString(text, ','));
        var waves = new List<WaveInfo>();
        // All or nothing: with waveNum 3, three timing parts and two growth parts, no wave is
        // built, and Parse then logs the mismatch.
        if (waveNum <= 0 || timing.Count != waveNum || growth.Count != waveNum) return waves;
        for (var i = 0; i < waveNum; i++)
        {
            // The lambda ignores the cell text and parses one part already split off; going
            // through Read again ties a failure in that part to its column.
            var wave = Read(list, 15, _ => ParseWaveTiming(timing[i]));
            Read(list, 16, _ => ReadWaveGrowth(growth[i], wave));
            waves.Add(wave);
        }
        return waves;
    }

    private static WaveInfo ParseWaveTiming(string part)
    {
        // Commas are already split off, so "_" parts times from batches and "/" parts the items
        // within each: "5/30_101/102" gives startTime 5, endTime 30 and batches 101 and 102.
        var pieces = Common.ParseCommaStringToString(part, '_');
        var times = Common.ParseCommaStringToString(Piece(pieces, 0, $"the times of wave '{part}'"), '/');
        return new WaveInfo
        {
            startTime = Common.ParseInt(Piece(times, 0, $"the start time of wave '{part}'")),
            endTime = Common.ParseInt(Piece(times, 1, $"the countdown of wave '{part}'")),
            batchList = Common.ParseCommaStringToInt(Piece(pieces, 1, $"the batches of wave '{part}'"), '/'),
        };
    }

    /// <summary>
    /// Fills the wave passed in, so the timing must be parsed first; the returned true only gives
    /// Read a value to hand back.
    /// </summary>
    private static bool ReadWaveGrowth(string part, WaveInfo wave)
    {
        var pieces = Common.ParseCommaStringToString(part, '/');
        wave.hpGrowth = Common.ParseInt(Piece(pieces, 0, $"the hit point growth of '{part}'"));
        wave.speedGrowth = Common.ParseInt(Piece(pieces, 1, $"the speed growth of '{part}'"));
        return true;
    }

    private static List<TrapDropInfo> ParseDrops(List<string> list)
    {
        // The two cells use different separators: "1_2" with "0.7/0.3" pairs quality 1 with 0.7
        // and quality 2 with 0.3.
        var qualities = Read(list, 17, text => Common.ParseCommaStringToInt(text, '_'));
        var percents = Read(list, 18, text => Common.ParseCommaStringToFloat(text, '/'));
        var drops = new List<TrapDropInfo>();
        // Differing counts give a level without drops, and unlike the wave mismatch this is not
        // logged.
        if (qualities.Count != percents.Count) return drops;
        for (var i = 0; i < qualities.Count; i++)
        {
            drops.Add(new TrapDropInfo { quality = (TrapQuality)qualities[i], percent = percents[i] });
        }
        return drops;
    }

    /// <summary>"0" for none, else "x,y,direction,trapId" entries joined by "/".</summary>
    public static List<StartTrapInfo> ParseStartTraps(string text)
    {
        var result = new List<StartTrapInfo>();
        // Must come before the split: "0" would otherwise be taken as an entry with one item and
        // throw below.
        if (text == "0") return result;
        foreach (var part in Common.ParseCommaStringToString(text, '/'))
        {
            // For example "3,4,2,7" puts trap 7 on cell (3, 4) with direction 2, Right. Items
            // after the fourth are ignored.
            var items = Common.ParseCommaStringToInt(part, ',');
            if (items.Count < 4) throw new FormatException($"the start trap '{part}' needs x, y, direction and trap id");
            result.Add(new StartTrapInfo
            {
                mapId = (items[0], items[1]),
                direction = (DirectionType)items[2],
                trapEnum = (TrapEnum)items[3],
            });
        }
        return result;
    }

    /// <summary>"0" or empty for none, else "interval,total" entries joined by "/".</summary>
    public static List<WaveTimeInfo> ParseWaveTimes(string text)
    {
        var result = new List<WaveTimeInfo>();
        var parts = Common.ParseCommaStringToString(text, '/');
        // "0" splits into one part, so the count alone would not catch it and the missing total
        // would fail in the loop.
        if (parts.Count == 0 || text == "0") return result;
        foreach (var part in parts)
        {
            var items = Common.ParseCommaStringToString(part, ',');
            result.Add(new WaveTimeInfo
            {
                intervalTime = Common.ParseInt(Piece(items, 0, $"the wait of '{part}'")),
                totalTime = Common.ParseInt(Piece(items, 1, $"the length of '{part}'")),
            });
        }
        return result;
    }

    /// <summary>"0" or empty for none, else waves joined by "/", each "enemyId,number" entries joined by "_".</summary>
    public static List<EnemyNumberListInfo> ParseEnemyNumbers(string text)
    {
        var result = new List<EnemyNumberListInfo>();
        var waves = Common.ParseCommaStringToString(text, '/');
        if (waves.Count == 0 || text == "0") return result;
        // Three levels of splitting: "1,5_2,3/1,8" gives two waves, the first with five of enemy 1
        // and three of enemy 2, the second with eight of enemy 1.
        foreach (var wave in waves)
        {
            var entry = new EnemyNumberListInfo();
            foreach (var item in Common.ParseCommaStringToString(wave, '_'))
            {
                var pieces = Common.ParseCommaStringToString(item, ',');
                entry.numberList.Add(new EnemyNumberInfo
                {
                    enemyId = Common.ParseInt(Piece(pieces, 0, $"the enemy of '{item}'")),
                    number = Common.ParseInt(Piece(pieces, 1, $"the count of '{item}'")),
                });
            }
            result.Add(entry);
        }
        return result;
    }

    /// <summary>Pass conditions: "0" for none, else "/"-joined parts, each a ","-joined list of whole numbers.</summary>
    public static List<ListIntC> ParsePassConditionList(string text)
    {
        var result = new List<ListIntC>();
        if (text == "0") return result;
        // Each part becomes its own entry, so "1,2/3" yields two, the first from "1,2" and the
        // second from "3".
        foreach (var part in Common.ParseCommaStringToString(text, '/')) result.Add(ListIntC.Parse(part));
        return result;
    }

    /// <summary>Trap configurations: "0" for none, else "#"-joined trap box lists.</summary>
    public static List<TrapBoxInfoListC> ParseTrapConfigList(string text) => TrapBoxInfoListC.ParseGroups(text);
}
