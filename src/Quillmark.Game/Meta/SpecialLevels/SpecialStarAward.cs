/*
 * Shows a chapter's progress to its next star milestone and hands out the chest for it. InitData
 * sets the chapter, and Refresh reads the star counts and picks the milestone row that the bar,
 * the chest colour, CanClaim and the tap handler share. A successful tap opens the chest, records
 * the milestone and calls Refresh to move on.
 */
using System.Globalization;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.SpecialLevels;

/// <summary>A chapter's star chest: stars won against the next milestone, claimed one milestone per tap.</summary>
public sealed class SpecialStarAward : Behaviour
{
    public static readonly Color Grey = new(0.6f, 0.6f, 0.6f, 1f);

    public Text? starNumText;
    public Image? fillImage;
    public Image? boxImage;
    public int m_ChapterId = 1;
    public SpecialAwardInfo? m_AwardInfo;

    /// <summary>
    /// The star count of the last claimed milestone, not the number of chests opened. It is
    /// compared with targetStarNum, while total holds the stars the chapter has earned.
    /// </summary>
    private int claimed;
    private int total;

    public void InitData(int chapterId)
    {
        m_ChapterId = chapterId;
        Refresh();
    }

    public void Refresh()
    {
        var levels = LevelDataMgr.Instance;
        claimed = levels.GetStarNumByChapterId(m_ChapterId);
        total = levels.GetTotalChapterIdStarNum(m_ChapterId);
        m_AwardInfo = null;
        var rows = ConfigAssetsMgr.Instance._specialAwardConfig.GetInfoList(m_ChapterId);
        // The first row above the claimed count wins, which relies on rows sorted by rising
        // target. With targets 5, 10 and 15 and 5 claimed, the row for 10 is chosen.
        foreach (var row in rows)
        {
            if (row.targetStarNum <= claimed) continue;
            m_AwardInfo = row;
            break;
        }
        // Once each milestone is claimed the last row is kept, so the bar still has a target and a
        // tap can say that nothing is left.
        if (m_AwardInfo is null && rows.Count > 0) m_AwardInfo = rows[^1];
        var target = m_AwardInfo?.targetStarNum ?? 0;
        if (starNumText is not null) starNumText.Content = total.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        // a chapter without milestones shows an empty bar rather than dividing by zero
        if (fillImage is not null) fillImage.FillAmount = target > 0 ? Math.Clamp(total / (float)target, 0f, 1f) : 0f;
        if (boxImage is not null) boxImage.Color = CanClaim ? Color.White : Grey;
    }

    /// <summary>Whether a tap would open the chest now.</summary>
    public bool CanClaim => m_AwardInfo is { } info && claimed < info.targetStarNum && info.targetStarNum <= total;

    public void Btn_OnBoxAwardClick()
    {
        if (m_AwardInfo is not { } info) return;
        // Too few stars is tested first; the second test can only hold for the last row kept by
        // Refresh.
        if (total < info.targetStarNum)
        {
            UIScreens.FloatingText(Transform, "You need more Stars");
            return;
        }
        if (claimed >= info.targetStarNum)
        {
            UIScreens.FloatingText(Transform, "You have received all the rewards");
            return;
        }
        var level = SceneControl.Instance?.CurLevel ?? LevelDataMgr.Instance.curLevel;
        UIScreens.TryShowDlg(UIDlgId.ChestDlg, Factory.Create(new OpenBoxInfo(info.boxId, level, false, false, false, info.mul, CurrencyChannel.Normal)));
        StatisticsControl.Instance.DoStatistics_BoxGet(info.boxId, "000000000", 1, 3, 0);
        // The claim must be stored before Refresh, or the same row would be picked again. With
        // targets 5 and 10 and 12 stars, the first tap claims 5 and the chest stays lit for 10.
        LevelDataMgr.Instance.SetStarNumData(m_ChapterId, info.targetStarNum);
        Refresh();
    }
}
