/*
 * Runs ContentCheck over the shipped game tables, first untouched and then with one rule broken at
 * a time. ShippedHub loads the real content, a fault from Faults changes the loaded rows in
 * memory, and the report must name the table, row and cell. The last test breaks a rule in the
 * sheet text instead, writes it out as a config bundle and loads that, to show that loading logs
 * the problem but still completes.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Data.Tables;

public sealed class ContentCheckTests
{
    /// <summary>
    /// Every call loads a hub of its own with an empty data folder, so rows damaged by one fault
    /// case do not reach another. The tables are read as soon as LoadAssets returns, so they must
    /// be filled by then; its progress messages are dropped.
    /// </summary>
    private static ConfigAssetsMgr ShippedHub()
    {
        var hub = new ConfigAssetsMgr(new ConfigAssetsSettings
        {
            DataFolder = TestContent.NewFolder(),
            PackagedFolder = TestContent.ShippedAssetsFolder,
            AbTestId = static () => 1,
        });
        hub.LoadAssets((_, _) => { });
        return hub;
    }

    [Fact]
    public void The_shipped_content_keeps_every_rule()
    {
        var problems = ContentCheck.Run(ShippedHub());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Each entry holds a label for the failure text, a change made to the loaded hub, and a
    /// fragment the report must contain. The changes name real rows, such as mini-game level 13 or
    /// batch 1, so removing those rows from the shipped sheets breaks the entry before the check
    /// runs.
    /// </summary>
    public static TheoryData<string, Action<ConfigAssetsMgr>, string> Faults => new()
    {
        {
            "a mini-game wave with more chickens than its slots",
            hub => hub._levelConfigPro.GetInfo(13)!.enemyNumberList[0].numberList[0].number = 40,
            "LevelConfigPro row 13, cell enemyNumberList: wave 1 lists"
        },
        {
            "a card in both trap tables",
            hub => hub._trapConfigPro.listTrapInfo.Add(new TrapInfo { index = 99, trapEnum = TrapEnum.GroundThorn, level = 1 }),
            "TrapConfigPro row 99, cell trapEnum: card 10101 is in TrapConfig too"
        },
        {
            "a walking hen typed as a totem",
            hub => hub._enemyConfig.GetInfo(1, 12)!.enemyType = EnemyType.Special,
            "EnemyConfig row 12, cell enemyType: enemy 12 has the totems' type 100"
        },
        {
            "a totem sent down a lane",
            hub => hub._batchConfig.GetInfo(1)!.itemInfoList[0].enemyId = 10,
            "BatchConfig row 1, cell itemInfoList: enemy 10 is a totem"
        },
        {
            "a lane that does not reach the house",
            hub => hub._batchConfig.GetInfo(1)!.wayId = 7,
            "BatchConfig row 1, cell wayId: path 7 is not on the map"
        },
        {
            "a task that names a missing level",
            hub => hub._taskConfig._list.First(t => t.taskType == Quillmark.Game.Data.Tables.Tasks.TaskType.PassLevel).targetNumber = 999,
            "cell targetNumber: names level 999, which is not in the level table"
        },
        {
            "a boss's totem without a row",
            hub => hub._enemyConfig._list.RemoveAll(e => e.enemyId == 11),
            "may plant totem 11, which has no row of that difficulty"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_names_its_table_row_and_cell(string fault, Action<ConfigAssetsMgr> breakIt, string expected)
    {
        var hub = ShippedHub();
        breakIt(hub);
        var problems = ContentCheck.Run(hub).Select(p => p.ToString()).ToList();
        // One change may upset more than one rule, so the expected text needs to appear in any of
        // the problems, not be the only one.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{fault}: expected \"{expected}\" among\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void A_bundle_that_breaks_a_rule_is_logged_when_it_loads_and_the_game_loads_on()
    {
        var folder = TestContent.NewFolder();
        var sheets = TestContent.ShippedSheets();
        // the first mini-game's first wave asks for fifty chicks on its two lanes of twenty seconds
        var rows = sheets["LevelConfigPro"].Split('\n');
        var cells = rows[1].Split('\t');
        var column = Array.IndexOf(rows[0].Split('\t'), "enemyNumberList");
        // Replaces the text before the first slash, which is wave 1, and keeps the later waves.
        // With a cell such as 1,8/1,9 the result is 1,50/1,9. The cell must contain a slash, or
        // the slice throws.
        cells[column] = "1,50" + cells[column][cells[column].IndexOf('/')..];
        rows[1] = string.Join('\t', cells);
        sheets["LevelConfigPro"] = string.Join('\n', rows);
        TestContent.WriteConfigBundle(folder, sheets);
        // Started before the load, since the check reports while the bundle loads.
        using var capture = new LogCapture();

        var (hub, messages) = TestContent.Load(folder);

        Assert.True(capture.Contains("LevelConfigPro row 1, cell enemyNumberList: wave 1 lists 50 chickens; 2 lanes over 20 s hold 20"));
        // The last message is still an empty text with true, so the broken rule did not fail the
        // load, and the row stays in the table.
        Assert.Equal(("", true), messages[^1]);
        Assert.NotNull(hub._levelConfigPro.GetInfo(1));
    }
}
