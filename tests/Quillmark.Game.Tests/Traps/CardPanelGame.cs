using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.BattleUi.Debuffs;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.Traps;

/// <summary>The game scene with the card panel put on the canvas the way the battle window holds it.</summary>
internal sealed class CardPanelGame : IDisposable
{
    private readonly string _data = TestContent.NewFolder();

    public CardPanelGame(int passedLevels, params TrapEnum[] ownedCards) : this(passedLevels, null, ownedCards) { }

    /// <param name="endlessData">the saved endless rank, level and debuff ids ("rank,level/id,id,"), or none</param>
    public CardPanelGame(int passedLevels, string? endlessData, params TrapEnum[] ownedCards)
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        if (passedLevels > 0)
        {
            var text = new StringBuilder().Append(passedLevels + 1).Append('/');
            for (var level = 1; level <= passedLevels; level++) text.Append(level).Append("-3,");
            Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, text.ToString());
        }
        if (endlessData is not null) Prefs.SetString(LevelDataMgr.Key_Quillmark_EndlessLevelData, endlessData);
        TestGame.EnterGameScene(Host);
        if (UIMgr.Instance!.IsShowByDlg(UIDlgId.SignInTaskDlg)) UIMgr.Instance.HideDlg(UIDlgId.SignInTaskDlg);
        foreach (var card in ownedCards) CardDataMgr.Instance.AddCardNum(card, 1, "Test");
        var canvas = Host.Ui.Find("Canvas")!;
        Holder = UiBuilder.FullRect(canvas, "NormalPanel").SceneObject;
        // under the dialogs and tips, as the battle window is
        Holder.SetSiblingIndex(1);
        Holder.SetActive(false);
        Panel = TrapPoolSelectCtrl.Build(Holder, static h => UIDebuffShowGroup.Build(h));
        Holder.SetActive(true);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public SceneObject Holder { get; }
    public TrapPoolSelectCtrl Panel { get; }
    public SceneControl Scene => SceneControl.Instance!;

    /// <summary>Opens the panel for a battle of <paramref name="level"/> and lets the map be observed.</summary>
    public void OpenBattle(int level, float observeSeconds = 2.6f)
    {
        Scene.CurLevel = level;
        Panel.AllDataInit();
        Host.Advance(observeSeconds);
    }

    public UIMgr Ui => UIMgr.Instance!;

    /// <summary>The names on the endless debuff banners on screen now.</summary>
    public List<string> DebuffBanners()
    {
        var names = new List<string>();
        // banners stand on the effect layer's banner canvas, under the dialogs
        foreach (var copy in Host.Ui.Find("EffectCanvas/Banners")!.Children)
        {
            if (copy.Name != "DebuffHint" || copy.IsDestroyed) continue;
            foreach (var text in copy.GetComponentsInChildren<Text>()) names.Add(text.Content);
        }
        return names;
    }

    public List<int> SlotIds() => Panel.checkedTrapList.Select(s => s.trapId).ToList();

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
