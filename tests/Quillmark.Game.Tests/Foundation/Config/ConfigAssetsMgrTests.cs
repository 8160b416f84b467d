/*
 * Checks how the config hub picks and fills its tables: from the built-in data, from a config
 * bundle, from a level bundle, and by test group. Each test writes bundles made from the shipped
 * sheets into a fresh folder, changes a cell or drops a sheet so that the source of a value can be
 * recognised, and loads the hub from there. The progress messages and the captured log then tell
 * which fallback was taken. The last test covers the shared instance and its reset.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Foundation.Config;

public sealed class ConfigAssetsMgrTests
{
    [Fact]
    public void Without_bundles_both_messages_come_and_the_game_runs_on_the_built_in_tables()
    {
        using var capture = new LogCapture();
        // The folder is empty, so neither bundle opens. Each one adds its own message between the
        // opening and the finishing one, and the load still ends with the finished flag set.
        var (hub, messages) = TestContent.Load(TestContent.NewFolder());
        Assert.Equal([("", false), ("加载___1,null", false), ("加载___2,null", false), ("", true)], messages);
        Assert.NotEmpty(hub._levelConfig._list);
        Assert.NotEmpty(hub._chestConfig.listInfo);
        Assert.NotNull(hub.GetCommonParamsInfo());
        Assert.NotNull(hub._levelModeListConfig.GetObject(hub._levelConfig.GetInfo(1)!.levelName));
        Assert.True(capture.Contains("no config.vandrel could be opened"));
    }

    [Fact]
    public void A_table_the_bundle_lacks_keeps_the_built_in_one_and_the_rest_come_from_the_bundle()
    {
        var folder = TestContent.NewFolder();
        var sheets = TestContent.ShippedSheets();
        sheets.Remove("ChestConfig");
        // A single row with exp 999 marks the table as coming from the bundle.
        sheets["GradeConfig"] = "index\tlevel\texp\tawardList\ttrapLevelMax_Normal\ttrapLevelMax_Special\tskillLevelMax\tbuildLevelMax\n1\t1\t999\t0\t3\t3\t2\t1\n";
        TestContent.WriteConfigBundle(folder, sheets);
        using var capture = new LogCapture();
        var (hub, messages) = TestContent.Load(folder);

        // Only the second message appears, for the level bundle that was not written. A config
        // bundle lacking one table still counts as opened.
        Assert.Equal([("", false), ("加载___2,null", false), ("", true)], messages);
        Assert.Equal(999, Assert.Single(hub._gradeConfig._list).exp);
        // A hub that never loads a bundle supplies the expected chest count, so the test does not
        // depend on the size of the shipped table.
        var builtIn = new ConfigAssetsMgr(TestContent.Settings(TestContent.NewFolder()));
        Assert.Equal(builtIn._chestConfig.listInfo.Count, hub._chestConfig.listInfo.Count);
        Assert.NotNull(hub._chestConfig.GetInfo(101));
        Assert.True(capture.Contains("has no table ChestConfig; the one in force stays"));
    }

    [Fact]
    public void A_table_whose_rows_all_fail_keeps_the_one_in_force()
    {
        var folder = TestContent.NewFolder();
        var sheets = TestContent.ShippedSheets();
        // The header is kept and the rows are replaced by one that cannot be parsed, so the sheet
        // is present yet yields nothing. An empty result must not displace a working table.
        sheets["EnemyConfig"] = sheets["EnemyConfig"].Split('\n')[0] + "\nnot\ta\trow\n";
        TestContent.WriteConfigBundle(folder, sheets);
        using var capture = new LogCapture();
        var (hub, _) = TestContent.Load(folder);
        Assert.NotNull(hub._enemyConfig.GetInfo(1, 1));
        Assert.True(capture.Contains("no row of table EnemyConfig parsed"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    public void Group_two_plays_the_b_tables_before_and_after_the_load(int group)
    {
        var folder = TestContent.NewFolder();
        var sheets = TestContent.ShippedSheets();
        // Changes the cell that ends a line from 12 to 99 in the B sheet only. After the load
        // group 2 must read waveCd 99, while groups 1 and 0 read 10 from the A sheet.
        sheets["CommonParamsConfig_B"] = sheets["CommonParamsConfig_B"].Replace("\t12\n", "\t99\n", StringComparison.Ordinal);
        TestContent.WriteConfigBundle(folder, sheets);
        var hub = new ConfigAssetsMgr(TestContent.Settings(folder, group));
        var playsB = group == 2;
        Assert.Same(playsB ? hub.levelConfig_B : hub.levelConfig_A, hub._levelConfig);
        Assert.Same(playsB ? hub.commnParamsConfig_B : hub.commnParamsConfig_A, hub._commonParamsConfig);

        hub.LoadAssets((_, _) => { });
        // The group's choice is checked again because loading can put new table objects in place;
        // the active table must follow them and not keep pointing at an earlier one.
        Assert.Equal("LevelConfig" + (playsB ? "_B" : ""), hub._levelConfig.SheetName);
        Assert.Same(playsB ? hub.levelConfig_B : hub.levelConfig_A, hub._levelConfig);
        Assert.Equal(playsB ? 99f : 10f, hub.GetCommonParamsInfo()!.waveCd);
    }

    [Fact]
    public void Level_models_replace_their_entries_by_name_and_unknown_names_are_ignored()
    {
        var folder = TestContent.NewFolder();
        TestContent.WriteConfigBundle(folder, TestContent.ShippedSheets());
        // One name the model list knows and one it does not: the bundle may replace entries but
        // not add them.
        TestContent.WriteLevelBundle(folder, new Dictionary<string, string>
        {
            ["Level_001"] = "{\"cells\":[]}",
            ["Level_Unknown"] = "{}",
        });
        using var capture = new LogCapture();
        var (hub, messages) = TestContent.Load(folder);
        Assert.Equal([("", false), ("", true)], messages);
        var model = Assert.IsType<ModeAsset>(hub._levelModeListConfig.GetObject("Level_001"));
        Assert.Equal("{\"cells\":[]}", model.Text);
        Assert.Null(hub._levelModeListConfig.GetObject("Level_Unknown"));
        // a map the bundle does not carry stays the one built into the game
        Assert.Contains("\"name\": \"Level_002\"", Assert.IsType<ModeAsset>(hub._levelModeListConfig.GetObject("Level_002")).Text);
    }

    [Fact]
    public void A_broken_bundle_in_the_data_folder_gives_way_to_the_packaged_one()
    {
        var data = TestContent.NewFolder();
        var packaged = TestContent.NewFolder();
        // Four bytes that are no bundle: the file exists, so the fallback has to come from the
        // failed opening and not from a missing file. The value 777 exists only in the packaged
        // copy.
        File.WriteAllBytes(Path.Combine(data, ConfigAssetsSettings.ConfigBundleName), [1, 2, 3, 4]);
        var sheets = TestContent.ShippedSheets();
        sheets["GradeConfig"] = "index\tlevel\texp\tawardList\ttrapLevelMax_Normal\ttrapLevelMax_Special\tskillLevelMax\tbuildLevelMax\n1\t1\t777\t0\t3\t3\t2\t1\n";
        TestContent.WriteConfigBundle(packaged, sheets);
        using var capture = new LogCapture();
        var hub = new ConfigAssetsMgr(new ConfigAssetsSettings { DataFolder = data, PackagedFolder = packaged });
        hub.LoadAssets((_, _) => { });
        Assert.Equal(777, hub._gradeConfig.GetInfo(1)!.exp);
        Assert.True(capture.Contains("does not open"));
    }

    [Fact]
    public void The_hub_is_made_once_per_host_with_the_settings_in_force()
    {
        using var host = new GameHost();
        // The settings are assigned before the first use of Instance, because the hub chooses its
        // group's tables when it is made.
        ConfigAssetsMgr.Settings = TestContent.Settings(TestContent.NewFolder(), group: 2);
        var hub = ConfigAssetsMgr.Instance;
        Assert.Same(hub, ConfigAssetsMgr.Instance);
        Assert.Same(hub.levelConfig_B, hub._levelConfig);

        // The reset drops the settings along with the hub: the next instance plays the A tables
        // although group 2 was set above.
        ConfigAssetsMgr.ResetForTests();
        var fresh = ConfigAssetsMgr.Instance;
        Assert.NotSame(hub, fresh);
        Assert.Same(fresh.levelConfig_A, fresh._levelConfig);
        Assert.EndsWith("/1000/Android/1.0.2", ConfigAssetsMgr.OSS_URL, StringComparison.Ordinal);
    }
}
