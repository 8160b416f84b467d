/*
 * Fills one sign-in day card and marks its state. InitData stores the card's day and the current
 * day, draws the award, then calls Refresh, which can also be called alone to update the claimed
 * mark and highlight. Trap cards take their name, text and picture from the trap tables.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>One day card of the sign-in: its award, claimed mark and today's highlight.</summary>
public sealed class UISignInTaskItem : Behaviour
{
    public SceneObject? goldGo;
    public SceneObject? diamondGo;
    public SceneObject? cardGo;
    public Text? numText;
    public Text? nameText;
    public Text? destribeText;
    public Image? loadImage;
    public List<string> loadSprites = [];
    public SceneObject? selectGo;
    public SceneObject? getGo;
    public int m_DayId = 1;
    public int signInDayId = 1;

    public void InitData(int dayId, SignInAwardInfo? _info, int curDayId)
    {
        m_DayId = dayId;
        signInDayId = curDayId;
        // Without award data the card keeps its present contents, but the marks are still updated.
        if (_info is not null)
        {
            goldGo?.SetActive(_info.awardType == SignInAwardType.Gold);
            diamondGo?.SetActive(_info.awardType == SignInAwardType.Diamond);
            cardGo?.SetActive(_info.awardType == SignInAwardType.TrapCard);
            if (numText is not null) numText.Content = "x" + _info.awardNum;
            var frame = _info.awardType switch
            {
                SignInAwardType.Gold => 0,
                SignInAwardType.Diamond => 1,
                _ => 0,
            };
            // Replaces the 0 that the switch gives a trap card with the frame for its quality. A
            // blue card gives 3, so loadSprites needs at least four entries; with fewer, the
            // picture stays as it was.
            if (_info.awardType == SignInAwardType.TrapCard) frame = ShowCard(_info.trapId);
            if (loadImage is not null && frame < loadSprites.Count) loadImage.Sprite = loadSprites[frame];
        }
        Refresh();
    }

    /// <summary>Fills the card's name, text and picture; returns the frame of its quality.</summary>
    private int ShowCard(int trapId)
    {
        var row = ConfigAssetsMgr.Instance._trapConfig.GetInfo(trapId, 1);
        // An unknown trap falls back to frame 0, the one gold uses.
        if (row is null) return 0;
        // Name and description are filled together or not at all.
        if (nameText is not null && destribeText is not null)
        {
            nameText.Content = row.name;
            destribeText.Content = row.describeStr;
        }
        // A missing sprite leaves the current picture in place.
        if (cardGo?.GetComponent<Image>() is { } picture)
            picture.Sprite = ConfigAssetsMgr.Instance._trapCardSpriteListConfig.GetSprite(row.prefabName)?.Name ?? picture.Sprite;
        return row.trapQuality switch
        {
            TrapQuality.WhiteCard => 2,
            TrapQuality.BlueCard => 3,
            TrapQuality.PurpleCard or TrapQuality.OrangeCard => 4,
            TrapQuality.SpecialCard => 5,
            _ => 0,
        };
    }

    public void Refresh()
    {
        // State 1 shows the claimed mark; the highlight depends only on the day, so today's card
        // can carry both.
        getGo?.SetActive(TaskDataMgr.Instance.GetSignInState(m_DayId) == 1);
        selectGo?.SetActive(m_DayId == signInDayId);
    }
}
