using Xunit.Abstractions;

namespace Quillmark.Game.Tests;

/// <summary>
/// The game's subsystems lean on each other in one direction: Foundation, Data, Services, Battle, Traps, BattleUi,
/// Meta, AutoPlay, each on those before it. A lower one that needs to reach a higher one is handed a callback, an event
/// or an interface by the higher one or by the composition root.
/// </summary>
public sealed class SubsystemOrderTests(ITestOutputHelper output)
{
    /// <summary>The composition roots: they put every subsystem's parts together, so they may name them all.</summary>
    private static readonly string[] Roots =
    [
        "Foundation/Start/GameBoot.cs", // settings, hub folders, the loading scene
        "Foundation/Start/GameScenes.cs", // puts every subsystem's parts into the game scene
        "Foundation/Start/ScreenTemplates.cs", // registers every screen's template under its id
    ];

    /// <summary>
    /// The references against the order that stand today: the files, the subsystems or rooms they reach, and why. Each
    /// is a place to turn (the lower side is handed an event, an interface or a callback); the list only shrinks, and a
    /// file not on it, or a room its row does not name, fails the test.
    /// </summary>
    private static readonly (string Why, string[] Reaches, string[] Files)[] Standing =
    [
        ("the config hub holds and loads every table, and reports the load", ["Data.Tables", "Services.Analytics"],
            ["Foundation/Config/ConfigAssetsMgr.cs"]),
        ("the day change resets the saved daily counters and reports the new day", ["Data", "Services.Analytics"],
            ["Foundation/Start/DateTimeMgr.cs"]),
        ("start-up opens the save, the platform, the pay service and the consent before the game scene exists",
            ["Data.Progress", "Services"],
            ["Foundation/Start/Launch.cs", "Foundation/Start/LoadAsyncScene.cs", "Foundation/Start/LoadAsyncScene.Layout.cs",
                "Foundation/Start/LoadingVideoPlayer.cs"]),
        ("the effect layer over every screen builds the battle's health bars and debuff hints, and hears the quests it announces",
            ["Data", "Battle", "BattleUi.Debuffs"],
            ["Foundation/Effects/UIDynamicEffectMgr.cs", "Foundation/Effects/UIDynamicEffectMgr.Layout.cs"]),
        ("the saved-progress managers report each change to the analytics and the platform themselves",
            ["Services.Analytics", "Services.Platform"],
            ["Data/Progress/CardDataMgr.cs", "Data/Progress/CurrencyMgr.cs", "Data/Progress/FarmDataMgr.cs",
                "Data/Progress/GradeDataMgr.cs", "Data/Progress/LevelDataMgr.cs", "Data/Progress/NoviceGuideMgr.cs",
                "Data/Progress/PayDataMgr.cs", "Data/Progress/PowMgr.cs", "Data/Progress/TaskDataMgr.cs",
                "Data/Progress/TrapSkillDataMgr.cs"]),
        ("a level's model builds the mini-games' lane cannons and house mines, belt pieces that fire and share the belt's "
            + "props, with the belt's own builders; the map is also built with no battle around it (the content checks "
            + "build every map on a bare host), so no trap side is there to hand it the builders", ["Traps.Belt"],
            ["Battle/Map/LevelModelBuilder.cs"]),
    ];

    [Fact]
    public void No_file_names_a_subsystem_later_than_its_own()
    {
        var imports = SubsystemImports.Scan(SubsystemImports.GameSource);
        output.WriteLine(SubsystemImports.Table(imports));
        var backward = imports.Where(i => i.IsBackward && !Roots.Contains(i.File) && !IsStanding(i)).ToList();
        Assert.True(backward.Count == 0,
            $"{backward.Count} references lean on a later subsystem:\n{string.Join("\n", backward)}\n\n{SubsystemImports.Table(imports)}");
    }

    [Fact]
    public void Every_standing_exception_is_still_needed()
    {
        var imports = SubsystemImports.Scan(SubsystemImports.GameSource).Where(i => i.IsBackward).ToList();
        var unused = Roots.Where(r => !imports.Any(i => i.File == r))
            .Concat(Standing.SelectMany(s => s.Files.Where(f => !imports.Any(i => i.File == f && Reaches(s.Reaches, i)))
                .Select(f => $"{f} ({s.Why})")))
            .ToList();
        Assert.Empty(unused);
    }

    private static bool IsStanding(SubsystemImports.Import import) =>
        Standing.Any(s => s.Files.Contains(import.File) && Reaches(s.Reaches, import));

    private static bool Reaches(string[] reaches, SubsystemImports.Import import) =>
        reaches.Any(r => import.Target == r || import.Target.StartsWith(r + ".", StringComparison.Ordinal));

    private static readonly Dictionary<string, HashSet<string?>> Rooms = new()
    {
        ["Foundation"] = ["Screens"], ["Data"] = ["Progress"], ["Services"] = ["Ads"], ["Battle"] = ["Flow"],
        ["Traps"] = ["Core"], ["BattleUi"] = ["Hud"], ["Meta"] = ["Menu"], ["AutoPlay"] = ["Drivers"],
    };

    [Theory]
    [InlineData("using Quillmark.Game.Meta.Menu;", "Meta.Menu")]
    [InlineData("using static Quillmark.Game.Meta.Menu.MenuScreens;", "Meta.Menu")]
    [InlineData("using Screens = Quillmark.Game.Meta.Menu.MenuScreens;", "Meta.Menu")]
    [InlineData("var w = global::Quillmark.Game.BattleUi.Hud.PlayWindow.Instance;", "BattleUi.Hud")]
    [InlineData("Traps.Core.TrapSpawner.Instance?.ResetTrap();", "Traps.Core")]
    [InlineData("using Quillmark.Game.AutoPlay.Drivers;", "AutoPlay.Drivers")]
    [InlineData("var s = $\"{Meta.Menu.MenuScreens.Title} \\\" {{Traps.Core}} {(x ? \"Battle.Flow\" : \"\")}\";", "Meta.Menu")]
    [InlineData("var id = \"Meta.Menu\"; // Meta.Menu\n/* Traps.Core */ var c = '\"'; var v = @\"BattleUi.Hud\"\"x\";", null)]
    [InlineData("namespace Quillmark.Game.Services.Ads;", null)]
    [InlineData("using Quillmark.Game.Foundation.Screens; using Quillmark.Game.Data.Progress;", null)]
    [InlineData("x.Battle.Flow = Battle.Flows;", null)]
    public void A_reference_to_a_later_subsystem_is_seen_where_the_code_names_it(string code, string? seen)
    {
        var found = SubsystemImports.Scan("Data/Progress/X.cs", code, Rooms).Where(i => i.IsBackward).Select(i => i.Target).ToList();
        Assert.Equal(seen is null ? [] : [seen], found);
    }
}
