/*
 * Shows the goods of one purchase as a row of cells. The offer's index arrives through NewUITip's
 * onParamChange; OnParamChange looks the offer up and makes a cell for each entry of its propList.
 * Closing plays the flight of each good, then hides the tip.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Shop;

namespace Quillmark.Game.Meta.Gifts;

/// <summary>
/// What a purchase of several goods delivered. It only shows them: they were granted before it opened,
/// and closing it flies each kind to its counter.
/// </summary>
public sealed partial class GiftAwardTip : Behaviour
{
    private const string Category = "Pay";

    public Template? itemGo;
    public Transform? groupTrans;
    public readonly List<UIPayShowItem> itemList = [];
    public PayInfo? m_PayInfo;
    public NewUITip? _tip;

    private readonly Action<Params?> onParamChange;

    public GiftAwardTip() => onParamChange = OnParamChange;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += onParamChange;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= onParamChange;
    }

    private void OnParamChange(Params? p)
    {
        if (p is null) return;
        var index = p.GetInt();
        m_PayInfo = ConfigAssetsMgr.Instance._payConfig.GetInfo(index);
        // The old cells go before the lookup is checked, so an unknown index leaves an empty row
        // and not the last purchase's goods.
        foreach (var cell in itemList)
        {
            cell.SceneObject.SetActive(false);
            cell.SceneObject.Destroy();
        }
        itemList.Clear();
        if (m_PayInfo is null)
        {
            Log.Warning(Category, $"no offer has the index {index}; the gift tip shows nothing");
            return;
        }
        if (itemGo is null || groupTrans is null) return;
        for (var i = 0; i < m_PayInfo.propList.Count; i++)
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
            var cell = copy.GetComponent<UIPayShowItem>()!;
            // The cell gets the whole offer and its own place in propList: with three goods, i
            // runs 0, 1, 2.
            cell.InitData(m_PayInfo, i);
            copy.SetActive(true);
            itemList.Add(cell);
        }
    }

    public void Btn_OnCloseClick()
    {
        // Null after an unknown index or an earlier close; the tip then hides without any flight.
        if (m_PayInfo is { } info)
        {
            foreach (var pair in info.propList) PayGoods.Fly(pair.trapId, Transform);
        }
        // Forgotten so that a second click can't fly the same goods again.
        m_PayInfo = null;
        UIScreens.TryHideTip(UITipId.GiftAwardTip);
    }
}
