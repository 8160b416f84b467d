/*
 * Drives one card of the manual. EnemyManualDlg calls InitData with the config row, which writes
 * the name and first stage once, and RefreshData then sets the picture, lock, name plate and red
 * dot from the saved progress. While enabled, the card also refreshes on EnemyDataMgr's event, and
 * a click on a met kind opens the popup with its index.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.EnemyManual;

/// <summary>One chicken kind of the enemy manual: its picture and name once met, else a lock with the first stage it walks.</summary>
public sealed class UIEnemyManualItem : Behaviour
{
    public EnemyInfo? m_EnemyInfo;
    public EnemyManualDlg? manualDlg;
    public Image? iconImage;
    public SceneObject? lockedGo;
    public Text? lockLevelText;
    public SceneObject? redPointGo;
    public Text? nameText;
    public SceneObject? nameGo;

    private readonly Action refreshData;

    public UIEnemyManualItem() => refreshData = RefreshData;

    /// <summary>
    /// Subscribed only while enabled, as the manager's event would otherwise keep hold of a card
    /// that is gone. Changes missed meanwhile are picked up when the dialog opens and refreshes its
    /// cards.
    /// </summary>
    protected override void OnEnable() => EnemyDataMgr.Instance.OnEnemyManualRefreshClick += refreshData;

    protected override void OnDisable() => EnemyDataMgr.Instance.OnEnemyManualRefreshClick -= refreshData;

    public const string NotMetYet = "Not met yet";

    public void InitData(EnemyInfo info, EnemyManualDlg dlg)
    {
        m_EnemyInfo = info;
        manualDlg = dlg;
        if (nameText is not null) nameText.Content = info.name;
        // a kind no main level sends has no stage to name: the lock says only that it is still to be met
        if (lockLevelText is not null) lockLevelText.Content = FirstStage(info.index) is { Length: > 0 } stage ? "Stage " + stage : NotMetYet;
        RefreshData();
    }

    /// <summary>"chapter-checkpoint" of the first level whose waves send this kind, or nothing when none does.</summary>
    private static string FirstStage(int index)
    {
        var hub = ConfigAssetsMgr.Instance;
        var count = hub._levelConfig.GetLevelCount();
        // Levels count from 1 and are searched in order through waves, batches and items. The
        // first match ends the search, so a kind sent in levels 4 and 9 gives the stage of level
        // 4. Missing level or batch rows are skipped.
        for (var level = 1; level <= count; level++)
        {
            if (hub._levelConfig.GetInfo(level) is not { } row) continue;
            foreach (var wave in row.waveInfoList)
            {
                foreach (var batchId in wave.batchList)
                {
                    if (hub._batchConfig.GetInfo(batchId) is not { } batch) continue;
                    foreach (var item in batch.itemInfoList)
                    {
                        if (item.enemyId == index) return LevelDataMgr.StageText(row);
                    }
                }
            }
        }
        return "";
    }

    public void RefreshData()
    {
        if (m_EnemyInfo is null) return;
        if (iconImage is not null)
            iconImage.Sprite = ConfigAssetsMgr.Instance._enemyNewSpriteListConfig.GetSprite(m_EnemyInfo.iconName)?.Name ?? m_EnemyInfo.iconName;
        var enemies = EnemyDataMgr.Instance;
        var met = enemies.IsEnemyUnLocked(m_EnemyInfo.index, false);
        var claimed = enemies.GetManualIdState(m_EnemyInfo.index);
        // Three cases: not met shows the lock, met but unclaimed the name with the red dot, met
        // and claimed the name alone.
        lockedGo?.SetActive(!met);
        redPointGo?.SetActive(met && !claimed);
        nameGo?.SetActive(met);
        // The dark tint leaves little more than the outline of a kind not yet met.
        if (iconImage is not null) iconImage.Tint = met ? Engine.Rendering.Color.White : new Engine.Rendering.Color(0.2f, 0.2f, 0.22f);
    }

    public void Btn_OnSelectClick()
    {
        if (m_EnemyInfo is null || !EnemyDataMgr.Instance.IsEnemyUnLocked(m_EnemyInfo.index, false)) return;
        // EnemyInfoTip.SetParams reads this index back with GetInt.
        UIScreens.TryShowTip(UITipId.EnemyInfoTip, Factory.Create(m_EnemyInfo.index));
    }
}
