/*
 * Sets up a small battle in which traps can be dragged, dropped and bought without the shipped
 * card tables. The constructor points the config hub at the fixture's own lists, registers the
 * trap models and installs a switched-off SceneControl. A test then adds rows with Card and
 * Upgrade, calls Start to build the map, spawner and menu, and uses Drop or Place. The hub and
 * SceneControl.Instance are static, so the fixture has to be disposed before another one is
 * created.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;
using Quillmark.Game.Traps.Placing;
using Quillmark.Game.Tests.Battle;

namespace Quillmark.Game.Tests.Traps;

/// <summary>
/// A headless battle for traps: a small map, a sleeping battle controller whose gold the test sets, hand-made
/// card and upgrade rows, and two trap models that are bare objects: a ground trap and a wall trap.
/// </summary>
internal sealed class TrapFixture : IDisposable
{
    public const string GroundModel = "TestGroundTrap";
    public const string WallModel = "TestWallTrap";
    public const string MowerModel = "TestMower";

    public HeadlessHost Host { get; } = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };
    public ConfigAssetsMgr Hub { get; }
    public SceneControl Control { get; }
    /// <summary>
    /// Given to the hub's table while still empty, so the rows that Card adds later reach the game
    /// through this shared list. MiniCards and Upgrades work the same way.
    /// </summary>
    public List<TrapInfo> Cards { get; } = [];
    public List<TrapInfo> MiniCards { get; } = [];
    public List<TrapUpGradeInfo> Upgrades { get; } = [];
    /// <summary>
    /// Null until Start has run, as are Menu and Map.
    /// </summary>
    public TrapSpawner Spawner { get; private set; } = null!;
    public TrapBoxUI Menu { get; private set; } = null!;
    public MapClip Map { get; private set; } = null!;

    public TrapFixture()
    {
        // Has to come before the first use of Instance below, so that the hub starts with these
        // folders.
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };
        Hub = ConfigAssetsMgr.Instance;
        Hub._trapConfig = new TrapConfig { listTrapInfo = Cards };
        Hub._trapConfigPro = new TrapConfig { listTrapInfo = MiniCards };
        Hub._trapUpGradeConfig = new TrapUpGradeConfig { listTrapInfo = Upgrades };
        Hub._trapModeListConfig = new TrapModeListConfig
        {
            modeList = [ModeAsset.Model(GroundModel), ModeAsset.Model(WallModel), ModeAsset.Model(MowerModel)],
        };
        Host.Templates.Register(GroundModel, () => Model<TrapBox>(GroundModel, TrapType.Ground_1, 0));
        Host.Templates.Register(WallModel, () => Model<TrapBox>(WallModel, TrapType.Wall_Implant, 1));
        // The mower also needs a trigger, which is added to the same object and wired up by hand.
        Host.Templates.Register(MowerModel, () =>
        {
            var go = Model<TrapBox_LawnMower>(MowerModel, TrapType.Ground_1, 0);
            go.GetComponent<TrapBox_LawnMower>()!.trigger = go.AddComponent<TrapTrigger>();
            return go;
        });

        var control = new SceneObject("SceneControl");
        // Switched off before the component is added, so the controller never sits on an active
        // object. That is why Instance and IsFinishSelect are set by hand.
        control.SetActive(false);
        Control = control.AddComponent<SceneControl>();
        SceneControl.Instance = Control;
    }

    private static SceneObject Model<T>(string name, TrapType type, int range) where T : TrapBox, new()
    {
        var go = new SceneObject(name);
        go.AddComponent<T>().m_Struct = new TrapStruct { type = type, range = range };
        return go;
    }

    /// <summary>
    /// Adds one row, to be called before Start has the spawner read the cards. Calling it again
    /// with the same id and another level gives that card a further level.
    /// </summary>
    public TrapInfo Card(int id, int value = 20, int limit = 0, int level = 1, string model = GroundModel,
        TrapQuality quality = TrapQuality.WhiteCard, bool mini = false)
    {
        // The index counts both lists, so it stays unique: a normal card added first gets 1000 and
        // a mini card after it 5001.
        var row = new TrapInfo
        {
            index = (mini ? 5000 : 1000) + Cards.Count + MiniCards.Count, trapEnum = (TrapEnum)id, name = "Card " + id,
            prefabName = model, level = level, trapQuality = quality, value = value, limitNum = limit, damage = 10, cd = 1,
        };
        (mini ? MiniCards : Cards).Add(row);
        return row;
    }

    public void Upgrade(int id, int level, int cost) =>
        Upgrades.Add(new TrapUpGradeInfo { index = Upgrades.Count + 1, trapEnum = (TrapEnum)id, level = level, cost = cost, describe = "Sharper " + level });

    /// <summary>Builds the map (rows from the far row down), the spawner and its menu, and the battle's card table.</summary>
    public void Start(params string[] rows)
    {
        // The last string is the row nearest the player, so the default map is five cells wide and
        // three deep.
        if (rows.Length == 0) rows = [".....", ".....", ":...."];
        Map = TestMap.Draw(Host, new LevelModel { rows = [.. rows] });

        Spawner = new SceneObject("TrapSpawner").AddComponent<TrapSpawner>();
        var canvas = UiBuilder.Canvas("Canvas").SceneObject;
        Menu = TrapBoxUI.Build(canvas);
        // Gives the new spawner and menu one step to start before they are connected and the card
        // list is read.
        Host.Step();
        Spawner.boxUI = Menu;
        Spawner.InitTrapListInfo();
        Control.IsFinishSelect = true;
    }

    /// <summary>
    /// The cell must exist on the map, since a missing one comes back as null and fails at its
    /// first use.
    /// </summary>
    public GroundUnit Cell(int x, int y) => Map.GetGroundUnitByMapId((x, y))!;

    /// <summary>A card dragged onto a cell and let go there.</summary>
    public TrapBox Drop(int card, int x, int y)
    {
        Spawner.CreateTrapById(card);
        // Taken while the drag is still on, when the spawner is sure to hold the trap. The trap
        // returned has not been bought yet.
        var trap = Spawner.tempTrap!;
        Spawner.TrapMove(Cell(x, y).Transform);
        Spawner.StopNewTrapDrag();
        return trap;
    }

    /// <summary>A card dragged onto a cell and bought there with enough gold.</summary>
    public TrapBox Place(int card, int x, int y)
    {
        var trap = Drop(card, x, y);
        // Adds the card's price to whatever gold is there, so the purchase is affordable even from
        // zero.
        Control.CurLevelGold += trap.m_TrapInfo!.value;
        Menu.Btn_OnSureClick();
        // Fails here if the purchase was refused, for instance on an unsuitable cell, and not
        // later in the test with a confusing result.
        Assert.True(trap.isBuy);
        return trap;
    }

    public void Dispose()
    {
        // Clears the static references first, so the next test cannot pick up this battle's
        // controller or tables.
        SceneControl.Instance = null;
        ConfigAssetsMgr.ResetForTests();
        Host.Dispose();
    }
}
