/*
 * Shows the card chances of one chest type as percentages in a tip. NewUITip raises onParamChange
 * with the type as an int, and the handler finds that type's record in probabilityList and writes
 * its four values. The subscription runs from OnEnable to OnDisable, so the two must stay paired.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Chests;

/// <summary>The card chances of a chest type; opened with the chest type as an int.</summary>
public sealed partial class BoxDescribeTip : Behaviour
{
    public Text? whiteText;
    public Text? blueText;
    public Text? purpleText;
    public Text? specialText;
    public NewUITip? _tip;
    public List<BoxProbability> probabilityList = [];

    protected override void Awake() => _tip ??= GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += OnParamChange;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= OnParamChange;
    }

    private void OnParamChange(Params? p)
    {
        if (p is null) return;
        var type = (ChestInfo.ChestType)p.GetInt();
        // The first record of the type wins, so a later duplicate in the list has no effect.
        BoxProbability? record = null;
        foreach (var item in probabilityList)
        {
            if (item.chestType != type) continue;
            record = item;
            break;
        }
        // Without a record the method stops before a text is written, so the texts keep what they
        // held.
        if (record is null)
        {
            Log.Warning("Chest", $"no card chances are set for chest type {(int)type}");
            return;
        }
        // The values are written as stored, with no scaling: 25 reads "25%".
        if (whiteText is not null) whiteText.Content = record.whiteCard + "%";
        if (blueText is not null) blueText.Content = record.blueCard + "%";
        if (purpleText is not null) purpleText.Content = record.purpleCard + "%";
        if (specialText is not null) specialText.Content = record.specialCard + "%";
    }

    public void Btn_OnCloseClick() => UIMgr.Instance?.HideTip(UITipId.BoxDescribeTip);
}
