/*
 * Runs a chest opening from the draw to the return to the main window. OnParamChange receives the
 * chest, draws and grants its entries, holds the coins and diamonds back from the counters, and
 * fills the end panel. Each tap then reveals one entry of chestList and releases its held amount,
 * until the last tap or the skip button leads to ShowEndPanel. From there the player may watch a
 * video for more diamonds, or close with HideClick. Rewards are already granted when the reveals
 * start, so the reveal code must only show them and not grant again.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Foundation.Utilities.ObjectArray;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Meta.Chests;

/// <summary>
/// The chest dialog: draws a chest's entries and grants them all at once, then lets the player reveal
/// them one tap at a time; closing returns to the main window.
/// </summary>
public sealed partial class ChestDlg : Behaviour
{
    private const string Category = "Chest";

    /// <summary>The statistics flow id of a chest opened here.</summary>
    public const string BoxFlowId = Chest.BoxFlowId;

    /// <summary>
    /// These four start as empty tables and are replaced with the shared ones from ConfigAssetsMgr
    /// in Awake.
    /// </summary>
    public ChestConfig config = new();
    public TrapCardSpriteListConfig spriteConfig = new();
    public TrapConfig trapConfig = new();
    public LevelConfig levelConfig = new();

    public NewUIDlg? _dlg;
    public Template? itemGo;
    public Template? itemGo_2;
    public SceneObject? chestContent;
    /// <summary>
    /// The end panel's cells, one for each merged line of Listed, so there can be fewer of them
    /// than entries in chestList.
    /// </summary>
    public readonly List<UIAwardItem> itemList = [];
    public string coinSprite = "icon_gold";
    public string diamondSprite = "icon_diamond";
    public AnimationPlayer? m_animator;
    public OpenBoxInfo? m_OpenBoxInfo;
    public SceneObject? chestPanelGo;
    public SceneObject? endPanelGo;
    public SceneObject? extraPanelGo;
    public Text? awardNumText;
    /// <summary>
    /// Entries still to reveal. It counts down from chestList.Count, and the next entry's index is
    /// worked out from it.
    /// </summary>
    public int curBoxNum;
    public List<Chest> chestList = [];
    public UIAwardItem? poupupMode;
    public Image? boxImage;
    public string?[] boxSprites = new string?[6];
    public SceneObject? m_currEffect;
    public Transform? m_effectTf;
    /// <summary>
    /// Locks the chest against taps while a reveal plays. A tap sets it; a delayed call, the skip
    /// button or the next OnEnable clears it.
    /// </summary>
    public bool isOpen;
    /// <summary>
    /// The clip played when an entry is revealed; ShowLook changes it only for a chest type within
    /// its six looks.
    /// </summary>
    public string openChestName = "Chest_01";
    public SceneObject? newCardGo;
    public SceneObject? extraCardBtnGo;
    public Template? fiveDiamondEffect;

    protected override void Awake()
    {
        var hub = ConfigAssetsMgr.Instance;
        config = hub._chestConfig;
        spriteConfig = hub._trapCardSpriteListConfig;
        trapConfig = hub._trapConfig;
        levelConfig = hub._levelConfig;
        _dlg ??= GetComponent<NewUIDlg>();
    }

    protected override void OnEnable()
    {
        SoundSys.Instance?.PlaySoundByType(SoundType.EnterChestDlg);
        // The music stays off while the dialog is open; HideClick starts the main window's music
        // again.
        SoundSys.Instance?.StopBGMusic();
        if (_dlg is not null) _dlg.onParamChange += OnParamChange;
        isOpen = false;
        extraCardBtnGo?.SetActive(false);
        newCardGo?.SetActive(false);
        RecycleEffect();
    }

    protected override void OnDisable()
    {
        if (_dlg is not null) _dlg.onParamChange -= OnParamChange;
        // Closing before every reveal would otherwise leave amounts held, and the counters would
        // go on showing too little.
        ShowAllHeld();
    }

    // the coins and diamonds paid out as the chest opened, not shown on the counters until revealed
    private readonly List<Chest> _held = [];

    /// <summary>
    /// Null means that the entry has no counter, as with cards, and so is not held back.
    /// </summary>
    private static CurrencyType? CounterOf(Chest entry) => entry.type switch
    {
        PropsType.Coin => CurrencyType.Gold,
        PropsType.Diamond => CurrencyType.Diamond,
        _ => null,
    };

    private void HoldBack(List<Chest> entries)
    {
        // Releases what an earlier opening still holds, so holds do not add up across chests.
        ShowAllHeld();
        foreach (var entry in entries)
        {
            if (CounterOf(entry) is not { } type) continue;
            CurrencyShowHold.Hold(type, entry.num);
            _held.Add(entry);
        }
    }

    private void ShowHeld(Chest entry)
    {
        // Remove makes a release happen once per hold: an entry that is not held, or was already
        // released, ends here. The release uses entry.num again, so that number must not change
        // while the entry is held.
        if (!_held.Remove(entry) || CounterOf(entry) is not { } type) return;
        CurrencyShowHold.Release(type, entry.num);
    }

    private void ShowAllHeld()
    {
        while (_held.Count > 0) ShowHeld(_held[^1]);
    }

    private void OnParamChange(Params? p)
    {
        // The panels are reset before the parameter is checked, so even a null or wrong parameter
        // brings the chest panel to the front, but it draws nothing.
        chestPanelGo?.SetActive(true);
        endPanelGo?.SetActive(false);
        extraPanelGo?.SetActive(false);
        if (p is null) return;
        if (p is not Param_object || p.Getobject() is not OpenBoxInfo info)
        {
            Log.Error(Category, "the chest dialog was opened without a chest; nothing is drawn");
            return;
        }
        // Must be set before GetListChest, which reads it for the draw.
        m_OpenBoxInfo = info;
        ShowLook(config.GetInfo(info.boxId));

        // Cells of the previous chest go first, or the grid would show both chests and HasEntry
        // would find old entries.
        foreach (var cell in itemList)
            if (SceneObject.IsAlive(cell.SceneObject)) cell.SceneObject.Destroy();
        itemList.Clear();
        // This call grants as well as draws, so it must run just once for each opening.
        chestList = GetListChest(info.boxId);
        HoldBack(chestList);
        if (itemGo_2 is not null && chestContent is not null)
        {
            // The cells get merged copies, while chestList keeps the single draws that the taps,
            // the holds and the reports use.
            foreach (var entry in Listed(chestList))
            {
                var copy = SceneObject.Host.Templates.Instantiate(itemGo_2, chestContent);
                copy.SetActive(true);
                copy.Transform.LocalScale = System.Numerics.Vector3.One;
                var cell = copy.GetComponent<UIAwardItem>()!;
                cell.InitData(entry, 0, false, null);
                itemList.Add(cell);
            }
        }
        // Counts draws, not cells: two draws of the same card need two taps though they share one
        // cell.
        curBoxNum = chestList.Count;
        ShowBoxNumber();
        DestroyPopup();

        // Both reports take the single draws, so a card drawn twice is reported as two rows.
        var boxProps = new List<StatisticsControl.BoxPropInfo>(chestList.Count);
        var gains = new List<Prop<int, int>>(chestList.Count);
        foreach (var entry in chestList)
        {
            boxProps.Add(new StatisticsControl.BoxPropInfo(entry.StatisticsId, entry.num));
            gains.Add(new Prop<int, int>(entry.StatisticsId, entry.num));
        }
        StatisticsControl.Instance.DoStatistics_BoxOpen(info.boxId, BoxFlowId, 1, boxProps);
        TAStatisticsControl.Instance.DoStatistics_BoxOpen(info.boxId, 1000, "None", gains);
    }

    private void ShowLook(ChestInfo? row)
    {
        // Plays plain "Show" and leaves the picture and openChestName alone when the image or the
        // row is missing or the type is out of range.
        var state = "Show";
        if (boxImage is not null && row is not null)
        {
            // Turns the type into an index from 0 to 5. A type two above Quality1 gives look 2, so
            // it plays "Show_03", takes boxSprites[2] and opens with "Chest_03".
            var look = (int)row.chestType - (int)ChestInfo.ChestType.Quality1;
            if (look is >= 0 and < 6)
            {
                state = look == 0 ? "Show" : $"Show_0{look + 1}";
                if (look < boxSprites.Length) boxImage.Sprite = boxSprites[look];
                openChestName = $"Chest_0{look + 1}";
            }
        }
        m_animator?.Play(state);
    }

    /// <summary>Draws the entries of a chest for the opening in hand and grants them.</summary>
    public List<Chest> GetListChest(int chestId) =>
        DrawChest(chestId, m_OpenBoxInfo ?? DefaultOpening(chestId), false, config, trapConfig, spriteConfig, coinSprite, diamondSprite);

    /// <summary>
    /// Used only if GetListChest is called before an opening has been set; it takes the player's
    /// current level.
    /// </summary>
    private static OpenBoxInfo DefaultOpening(int chestId) =>
        new(chestId, LevelDataMgr.Instance.curLevel, false, false, false, 1f, CurrencyChannel.Normal);

    /// <summary>The one chest draw of the game: each entry drawn and granted at once (see <see cref="Chest.DrawChest"/>).</summary>
    public static List<Chest> DrawChest(int chestId, OpenBoxInfo p, bool isRemoveZero, ChestConfig config, TrapConfig trapConfig,
        TrapCardSpriteListConfig spriteConfig, string? coinPicture, string? diamondPicture, string cardSource = "Chest") =>
        Chest.DrawChest(chestId, p, isRemoveZero, config, trapConfig, spriteConfig, coinPicture, diamondPicture, cardSource);

    /// <summary>A tap on the chest reveals the next entry; with none left it goes to the end panel.</summary>
    public void Btn_OnOpenBoxClick()
    {
        if (isOpen) return;
        isOpen = true;
        // Also the way out for a chest that drew nothing, since the first tap then goes straight
        // to the end panel.
        if (curBoxNum <= 0)
        {
            StopAllRoutines();
            ShowEndPanel();
            return;
        }

        // Walks the list from the front: with 5 entries and 5 left this is 0, with 2 left it is 3.
        var k = chestList.Count - curBoxNum;
        var entry = chestList[k];
        ShowHeld(entry);
        // The old popup goes before the new one is made, and the field becomes null, so the check
        // below cannot pick up the previous popup.
        DestroyPopup();
        if (itemGo is not null && chestPanelGo is not null)
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, chestPanelGo);
            copy.SetActive(true);
            poupupMode = copy.GetComponent<UIAwardItem>();
        }
        if (poupupMode is not null)
        {
            // OnRevealed is what unlocks the chest again on this path, so the popup has to call
            // it.
            poupupMode.InitData(entry, LaterShards(k), true, OnRevealed);
            if (poupupMode.IsNewCard() && newCardGo is not null)
            {
                // off and on again replays the new-card effect
                newCardGo.SetActive(false);
                newCardGo.SetActive(true);
            }
        }
        else
        {
            Log.Error(Category, "the chest dialog has no reveal popup; the entry is only listed");
            // With no popup there is no callback, so the lock is released here after a short wait;
            // otherwise the next tap would be ignored.
            Delay.DelayInvoke(this, () => isOpen = false, 0.2f, true);
        }
        SoundSys.Instance?.PlaySoundByType(entry.type is PropsType.SpecialCard or PropsType.PurpleCard ? SoundType.SpecialOpenBox : SoundType.OpenBox);

        // Lowered only after k has been used, because the index depends on the old value.
        curBoxNum--;
        ShowBoxNumber();
        // The last entry stays in view for two seconds before the end panel replaces it.
        if (curBoxNum == 0) Delay.DelayInvoke(this, ShowEndPanel, 2f, true);
    }

    // shards of this card that the later entries bring, so each popup's bar shows the count after it alone
    private int LaterShards(int k)
    {
        // The whole chest is granted before the first reveal, so the owned count already includes
        // later draws. For card A x10, coins, card A x4, the first entry gets 4 to subtract and
        // the third gets 0. Entries that are not cards get 0.
        var entry = chestList[k];
        if (!Chest.IsCardType(entry.type)) return 0;
        var cut = 0;
        for (var j = k + 1; j < chestList.Count; j++)
        {
            if (Chest.IsCardType(chestList[j].type) && chestList[j].typeIndex == entry.typeIndex) cut += chestList[j].num;
        }
        return cut;
    }

    private void OnRevealed(Template? effect, float wait)
    {
        m_animator?.Play(openChestName);
        if (boxImage is not null)
        {
            var t = boxImage.Transform;
            // A bounce still running is stopped and the scale put back to 1, so quick reveals do
            // not start from a half-scaled chest.
            SceneObject.Host.Tweens.KillTarget(t);
            t.LocalScale = System.Numerics.Vector3.One;
            Tween.Sequence()
                .Append(t.DoScale(1.12f, 0.08f))
                .Append(t.DoScale(0.94f, 0.08f))
                .Append(t.DoScale(1f, 0.06f))
                .SetTarget(t);
        }
        if (effect is not null)
        {
            // Returns the previous effect to the pool first, since m_currEffect can track only
            // one.
            RecycleEffect();
            m_currEffect = PoolManager.Instance.GetObject(effect, m_effectTf ?? Transform);
            m_currEffect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            m_currEffect.SetActive(true);
        }
        // The popup chooses the wait, so a longer reveal keeps the chest locked for longer.
        Delay.DelayInvoke(this, () => isOpen = false, wait, true);
    }

    /// <summary>Skips the reveals: every entry is listed on the end panel already.</summary>
    public void Btn_OnOpenAllCardClick()
    {
        isOpen = false;
        StopAllRoutines();
        ShowEndPanel();
    }

    private void ShowEndPanel()
    {
        // After a skip some entries were not revealed, so their coins and diamonds are released
        // here; after a full run nothing is left to release.
        ShowAllHeld();
        endPanelGo?.SetActive(true);
        chestPanelGo?.SetActive(false);
        extraPanelGo?.SetActive(false);
        // Before level 3 is passed there is no video offer and no report of one, and the button
        // stays off from OnEnable.
        if (!LevelDataMgr.Instance.IsPassLevel(3)) return;
        SDKControl.Instance.AD_buttonShow(PlayedLevel.LevelCode(), AdLocation.ChestDlg_MoreCard);
        StatisticsControl.Instance.DoStatistics_AdShow((int)AdLocation.ChestDlg_MoreCard);
        // the offer multiplies diamonds, so it is made only where the chest gave some
        if (HasEntry(PropsType.Diamond)) extraCardBtnGo?.SetActive(true);
    }

    /// <summary>The more-diamonds video: every diamond entry becomes five times as much.</summary>
    public void Btn_OnExtraCardClick() =>
        SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.ChestDlg_MoreCard, OnExtraCardVideo, AdType.VIDEO);

    private void OnExtraCardVideo(bool success)
    {
        // The video can end after the dialog is gone, so the object is checked before its cells
        // are touched.
        if (!success || !SceneObject.IsAlive(SceneObject)) return;
        extraCardBtnGo?.SetActive(false);
        foreach (var cell in itemList)
        {
            var entry = cell.curChest;
            if (entry is null || entry.type != PropsType.Diamond) continue;
            if (fiveDiamondEffect is not null)
            {
                var glow = PoolManager.Instance.GetObject(fiveDiamondEffect, cell.Transform);
                glow.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                glow.SetActive(true);
            }
            // The first share was granted with the draw, so the text shows five times the amount
            // while the calls below get four: 10 diamonds show as x50 and 40 are passed on.
            if (cell.m_num is not null) cell.m_num.Content = "x" + Common.ConvertIntToString(entry.num * 5);
            CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, 4 * entry.num, 212);
            CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Vedio, CurrencyType.Diamond, 4 * entry.num);
            var t = cell.Transform;
            Tween.Sequence()
                .Append(t.DoScale(1.25f, 0.1f))
                .Append(t.DoScale(0.8f, 0.15f))
                .Append(t.DoScale(1f, 0.05f))
                .SetTarget(t);
        }
    }

    /// <summary>Closes the dialog back to the main window; the entries were granted when it drew.</summary>
    public void HideClick()
    {
        var mgr = UIMgr.Instance;
        if (mgr?.GetNewUIWindow(UIWindowID.Main) is not null) SoundSys.Instance?.PlayBGMusic(BgMusicType.main);
        mgr?.ChangeWindow(UIWindowID.Main);
        SceneControl.Instance?.ClearScene();

        var effects = UIDynamicEffectMgr.Instance;
        var from = boxImage?.Transform ?? Transform;
        if (effects is not null)
        {
            // A chest that belongs to a level result flies gold even when it held no coin entry.
            if (HasEntry(PropsType.Coin) || m_OpenBoxInfo?.isLevelResult == true) effects.CreateGoldEffect(from);
            if (HasEntry(PropsType.Diamond)) effects.CreateDiamondEffect(from);
        }

        if (GetComponent<DlgAction>() is { } action) action.Hide();
        else SceneObject.SetActive(false);

        // On this path the main window moves on by the level after the one played. With no such
        // level it opens the endless mode; if that level's chapter is higher, say 2 after 1, it
        // plays the chapter change. If the played level has no row, int.MaxValue makes the
        // comparison false and nothing plays.
        if (m_OpenBoxInfo is { isReplace: true } p)
        {
            var window = mgr?.GetNewUIWindow(UIWindowID.Main)?.GetComponent<MainWindow>();
            var next = levelConfig.GetInfo(p.levelId + 1);
            if (next is null) window?.OpenEndLess();
            else if (next.chapterId > (levelConfig.GetInfo(p.levelId)?.chapterId ?? int.MaxValue)) window?.PlayChangeChapter();
        }

        if (SceneControl.Instance is { isDiscussNode: true } scene)
        {
            UIScreens.TryShowTip(UITipId.DiscussTip, null);
            // Cleared once the tip has been asked for, so the next close does not ask again.
            scene.isDiscussNode = false;
        }
    }

    /// <summary>
    /// The entries as the end panel lists them: two draws of the same thing (the same card from two slots) are one
    /// line with their counts together, so no card shows twice.
    /// </summary>
    public static List<Chest> Listed(List<Chest> drawn)
    {
        var listed = new List<Chest>(drawn.Count);
        foreach (var entry in drawn)
        {
            // Cards match on type and card id, other entries on type alone. Coins 50, card 7 x3
            // and coins 20 become coins 70 and card 7 x3, in the order of first appearance.
            var same = listed.Find(l => l.type == entry.type && (!Chest.IsCardType(entry.type) || l.typeIndex == entry.typeIndex));
            if (same is not null)
            {
                same.num += entry.num;
                continue;
            }
            // A copy is needed because the merge raises num; adding to the drawn entry would
            // change what the popup shows and what ShowHeld releases.
            listed.Add(new Chest { type = entry.type, typeIndex = entry.typeIndex, name = entry.name, num = entry.num, sprite = entry.sprite });
        }
        return listed;
    }

    private bool HasEntry(PropsType type)
    {
        // Asks the cells rather than chestList, so it is false when no cells were built.
        foreach (var cell in itemList)
            if (cell.curChest?.type == type) return true;
        return false;
    }

    private void ShowBoxNumber()
    {
        if (awardNumText is not null) awardNumText.Content = Common.ConvertIntToString(curBoxNum);
    }

    private void DestroyPopup()
    {
        if (poupupMode is not null && SceneObject.IsAlive(poupupMode.SceneObject)) poupupMode.SceneObject.Destroy();
        poupupMode = null;
    }

    private void RecycleEffect()
    {
        // Effects come from the pool and go back to it, unlike the popup, which is destroyed.
        if (m_currEffect is not null && SceneObject.IsAlive(m_currEffect)) PoolManager.Instance.RecycleObject(m_currEffect);
        m_currEffect = null;
    }
}
