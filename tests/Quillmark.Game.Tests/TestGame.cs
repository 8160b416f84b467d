using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Buffs;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests;

/// <summary>Starting the game the way a returning player does, or straight into a battle.</summary>
internal static class TestGame
{
    /// <summary>The wait before the bar, the bar itself and a little to spare.</summary>
    public const float LoadingSeconds = 3.8f;

    /// <summary>
    /// The game started again on the same save, as after a quit or a kill: a new host over the old one's prefs and
    /// content folders, at the old one's wall-clock time, run into the game scene. The old host just stops, so
    /// nothing it would have done at a quit is done; dispose the new host before the old one.
    /// </summary>
    public static HeadlessHost Restart(HeadlessHost old, bool pastGuide = true)
    {
        old.MakeCurrent();
        var store = Prefs.Store;
        var settings = Quillmark.Game.Foundation.Config.ConfigAssetsMgr.Settings;
        var now = old.ManualClock?.Now;
        var host = new HeadlessHost();
        Prefs.Store = store;
        if (now is { } time) host.ManualClock!.Now = time;
        Quillmark.Game.Foundation.Config.ConfigAssetsMgr.Settings = settings;
        EnterGameScene(host, pastGuide);
        return host;
    }

    /// <summary>Runs the loading scene into the game scene, with the privacy terms accepted and the novice guide
    /// finished on an earlier start.</summary>
    public static void EnterGameScene(HeadlessHost host, bool pastGuide = true)
    {
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        GameScenes.Start(host);
        host.Advance(LoadingSeconds);
        if (!pastGuide) return;
        // past the novice guide: tests that walk through it switch it on again themselves
        var guide = Quillmark.Game.Data.Progress.NoviceGuideMgr.Instance;
        guide.IsOpenGuide = false;
        if (UIMgr.Instance is { } ui && ui.IsShowByTip(UITipId.NoviceGuideTip))
        {
            ui.HideTip(UITipId.NoviceGuideTip);
            guide.ResetGuideStep();
            GameManager.Instance.IsPause = false;
        }
    }

    /// <summary>Seconds a first wave waits when the battle holds its waves: longer than any test runs.</summary>
    public const float HeldWaveSeconds = 1e6f;

    /// <summary>
    /// A battle on a shipped level, started by the game's own level launch as <c>--level N</c> (<c>--difficulty</c>,
    /// <c>--special CHAPTER</c>) starts it: a throwaway save that has just reached the level (the levels before it passed,
    /// their award cards, the cards at the level's recommended trap level), the loading scene, the menu, the launch. It
    /// returns with the cards chosen and the battle waiting for its start (<see cref="TestBattle.PressStart"/>).
    /// </summary>
    /// <param name="level">the level's number inside its difficulty, or the stage inside the mini-game chapter</param>
    /// <param name="special">the mini-game chapter; 0 for a main level</param>
    /// <param name="hp">the house's hit points, in place of the level row's</param>
    /// <param name="shield">hit points of shield over the house, as the shield buff gives</param>
    /// <param name="gold">the start gold, in place of the level row's</param>
    /// <param name="cardLevel">the level the owned cards are raised to, when above the level's recommended one</param>
    /// <param name="cards">the cards put in the slots; by default the owned ones in the table's order, as many as fit</param>
    /// <param name="guide">the novice guide stays on, as for a player who has not finished it</param>
    /// <param name="levelRow">changes to the level's row (and the rows it names) before the battle reads them</param>
    /// <param name="waves">false: the first wave waits for good, so only the chickens a test spawns walk</param>
    /// <param name="seed">the seed of the game's random source</param>
    /// <param name="setUp">done to the host before the game starts: its screen's size, its pointer's kind</param>
    public static TestBattle StartBattle(int level, int difficulty = 1, int special = 0, int? hp = null, int shield = 0,
        int? gold = null, int? cardLevel = null, TrapEnum[]? cards = null, bool guide = false,
        Action<LevelInfo>? levelRow = null, bool waves = true, int seed = 1, Action<HeadlessHost>? setUp = null)
    {
        var host = new HeadlessHost();
        var data = TestContent.NewFolder();
        try
        {
            host.Random.Reseed(seed);
            setUp?.Invoke(host);
            ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = data, PackagedFolder = TestContent.ShippedAssetsFolder };
            var launch = new LevelLaunch { Difficulty = special > 0 ? 1 : difficulty, Level = level, SpecialChapter = special };
            LevelLaunch.Request = launch;
            Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
            GameScenes.Start(host);

            // the launch lets the menu settle a moment once the game scene is up: in that moment the save is made ready, as
            // the launch readies a throwaway save, and the level row takes the test's changes before the battle reads it
            Until(host, "the game scene", LoadingSeconds + 5f, static () => UIMgr.Instance is not null
                && SceneControl.Instance is not null && MapControl.Instance is not null && TrapSpawner.Instance is not null);
            var row = launch.FindRow(ConfigAssetsMgr.Instance) ?? throw new ArgumentException($"there is no {launch} in the level tables");
            ArrivingPlayer.Prepare(row, launch.IsSpecial);
            if (cardLevel is { } raised) RaiseCards(raised);
            NoviceGuideMgr.Instance.IsOpenGuide = guide;
            if (hp is { } houseHp) row.levelHp = houseHp;
            if (gold is { } startGold) row.waveGold[0] = startGold;
            levelRow?.Invoke(row);

            var battle = new TestBattle(host, data, row, launch.IsSpecial, shield);
            var scene = SceneControl.Instance!;
            Until(host, $"the battle window of {launch}", LevelLaunchDriver.SettleSeconds + 5f, () => PlayWindow.Instance is
                { SceneObject.ActiveInHierarchy: true } && (launch.IsSpecial ? scene.CurLevelPro : scene.CurLevel) == row.index);
            if (!waves)
                foreach (var wave in battle.Spawner.enemyWaveList) wave.waitTime = HeldWaveSeconds;
            if (launch.IsSpecial)
            {
                Until(host, "the mini-game's start", 10f, () =>
                    battle.Ui.IsShowByDlg(UIDlgId.IcnBoomAwardDlg) || battle.Ui.IsShowByTip(UITipId.MiniMapTip));
                return battle;
            }
            ChooseCards(host, scene, cards);
            // the start buff costs diamonds or a video: a test goes without, as the bot does
            if (host.Ui.Find("Canvas/PlayingBuffDlg")?.GetComponent<PlayingBuffDlg>() is { SceneObject.ActiveSelf: true } buff)
                buff.Btn_OnCloseClick();
            Until(host, "the opening cover", 10f, () => !battle.Ui.IsShowByDlg(UIDlgId.OpeningDlg));
            host.Step();
            battle.ApplyShield();
            battle.StartHp = scene.CurLevelHp;
            return battle;
        }
        catch
        {
            host.Dispose();
            Directory.Delete(data, recursive: true);
            throw;
        }
    }

    /// <summary>A new player's first battle puts the default cards in by itself; later ones wait for the player's choice.</summary>
    private static void ChooseCards(HeadlessHost host, SceneControl scene, TrapEnum[]? cards)
    {
        var panel = TrapPoolSelectCtrl.Instance!;
        Until(host, "the card choice", 10f, () => scene.IsFinishSelect || panel.m_finishBtn is { SceneObject.ActiveSelf: true });
        if (!scene.IsFinishSelect)
        {
            panel.ClearSelectTrap();
            foreach (var card in cards ?? [.. OwnedCards(panel.checkedTrapList.Count)]) panel.OnNewSelectTrap((int)card, 1);
            panel.FinishSelect();
        }
        Until(host, "the chosen cards", 10f, () => scene.IsFinishSelect);
    }

    private static List<TrapEnum> OwnedCards(int slots)
    {
        var owned = new List<TrapEnum>();
        foreach (var card in ConfigAssetsMgr.Instance._trapConfig.GetCardList())
            if (owned.Count < slots && CardDataMgr.Instance.IsOwnCard(card)) owned.Add(card);
        return owned;
    }

    private static void RaiseCards(int level)
    {
        var cards = CardDataMgr.Instance;
        var traps = ConfigAssetsMgr.Instance._trapConfig;
        foreach (var card in traps.GetCardList())
        {
            var target = Math.Min(level, traps.MaxLevel(card));
            while (cards.GetCardStruct(card) is { } owned && owned.level < target)
            {
                var need = traps.GetInfo(card, owned.level)?.costCarfNum ?? 0;
                if (owned.num < need) cards.AddCardNum(card, need - owned.num, "Test");
                var before = owned.level;
                cards.CardLevUp(card);
                if (cards.GetCardStruct(card)?.level == before)
                    throw new InvalidOperationException($"{card} does not rise above level {before}");
            }
        }
    }

    private static void Until(HeadlessHost host, string what, float seconds, Func<bool> done)
    {
        for (var waited = 0f; !done(); waited += HeadlessHost.DefaultFrame)
        {
            if (waited > seconds) throw new TimeoutException($"{what} did not come within {seconds} s");
            host.Step();
        }
    }
}
