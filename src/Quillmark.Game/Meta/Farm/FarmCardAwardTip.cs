/*
 * Collects a farm building's finished work and turns it into cards when the tip receives its
 * parameter. SetParams takes the units from FarmDataMgr, Draw fills awardDic with card ids and
 * counts, Show lists them, and CardDataMgr is then credited. The buttons grant nothing: they play
 * an effect or hide the tip. awardDic is shared by these steps and is rebuilt for each parameter.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Gifts;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// The trap factory's harvest: the finished units are collected, card qualities drawn by the factory's
/// chances, grouped, turned into cards the player owns and granted as the tip opens.
/// </summary>
public sealed partial class FarmCardAwardTip : Behaviour
{
    public List<string> itemLoadSprites = [];
    public Template? itemGo;
    public Transform? groupTrans;
    public List<SceneObject> itemList = [];
    public FarmBuildingEnum _buildingEnum;
    public FarmInfo? info_1;
    public readonly List<KeyValuePair<int, int>> awardDic = [];
    public NewUITip? _tip;

    /// <summary>
    /// One delegate, made in the constructor, serves both the subscription and its removal.
    /// </summary>
    private readonly Action<Params?> _onParams;

    public FarmCardAwardTip() => _onParams = SetParams;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        // Awake has to find the NewUITip on this object first; without it there is no subscription
        // and no parameter arrives this way.
        if (_tip is not null) _tip.onParamChange += _onParams;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParams;
    }

    public void SetParams(Params? p)
    {
        if (p is null) return;
        _buildingEnum = (FarmBuildingEnum)p.GetInt();
        var farm = FarmDataMgr.Instance;
        info_1 = farm.GetFarmInfo(_buildingEnum);
        // A building still working hands over its units through TakeAward; in any other state the
        // work itself is ended. Either call changes farm data, so run it once per opening.
        var units = farm.GetBuildingMessageByEnum(_buildingEnum).state == FarmBuildingState.Working
            ? farm.BuildingWork_TakeAward(_buildingEnum)
            : farm.BuildingWork_End(_buildingEnum);
        awardDic.Clear();
        if (info_1 is not null)
        {
            // At least one unit is counted, so 0 units with a produceNum of 3 still give 3 rolls.
            // The product is taken as long so it cannot overflow int, then capped: 3,000 units * 5
            // gives 10,000 rolls.
            var rolls = (int)Math.Min((long)Math.Max(units, 1) * info_1.produceNum, 10_000);
            Draw(info_1, rolls, awardDic);
        }
        Show();
        // The credit does not depend on the display: it runs even when Show returns early for lack
        // of a template or group.
        foreach (var (id, n) in awardDic) CardDataMgr.Instance.AddCardNum(id, n, "FarmCard");
    }

    /// <summary>Draws <paramref name="rolls"/> card qualities, splits each quality's rolls into groups and picks one owned card per group.</summary>
    public static void Draw(FarmInfo row, int rolls, List<KeyValuePair<int, int>> award)
    {
        // Rolls are first counted by quality, because the number of groups depends on the
        // quality's chance and the group sizes on its total.
        var byQuality = new List<KeyValuePair<int, int>>();
        for (var i = 0; i < rolls; i++)
        {
            var quality = row.GetCardQuality(GameRandom.Range(0, 100));
            // A roll that matches no quality yields no card, so the award can hold fewer cards
            // than there were rolls.
            if (quality is null) continue;
            Add(byQuality, (int)quality.Value, 1);
        }
        foreach (var (quality, count) in byQuality)
        {
            foreach (var size in Groups(FarmLevelUpTip.LastPercent(row, (TrapQuality)quality), count))
            {
                // With fewer rolls than groups some sizes are 0: one roll split three ways gives
                // 1, 0, 0.
                if (size <= 0) continue;
                var card = (int)CardDataMgr.Instance.GetAllUnLockedTrapListByQuality((TrapQuality)quality);
                // Two groups may draw the same card; Add then merges them into one entry.
                Add(award, card, size);
            }
        }
    }

    /// <summary>The group sizes of <paramref name="count"/> rolls of a quality: a common quality is split three ways, a rare one not at all.</summary>
    public static int[] Groups(int percent, int count)
    {
        // Above 70 percent gives three groups, 16 to 70 two, and 15 or less one.
        var g = percent > 70 ? 3 : percent >= 16 ? 2 : 1;
        var sizes = new int[g];
        // Dealing in turn keeps sizes within one of each other and their sum equal to count: 7
        // rolls in three groups become 3, 2, 2.
        for (var i = 0; i < count; i++) sizes[i % g]++;
        return sizes;
    }

    private static void Add(List<KeyValuePair<int, int>> list, int key, int n)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Key != key) continue;
            // KeyValuePair is immutable, so the entry is replaced in place, which also keeps the
            // list in order of first appearance.
            list[i] = new(key, list[i].Value + n);
            return;
        }
        list.Add(new(key, n));
    }

    private void Show()
    {
        // The last award's copies go before the null check, so a tip without a template is left
        // empty rather than showing old cards.
        foreach (var item in itemList) item.Destroy();
        itemList.Clear();
        if (itemGo is null || groupTrans is null) return;
        var trapConfig = ConfigAssetsMgr.Instance._trapConfig;
        foreach (var (id, n) in awardDic)
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
            copy.SetActive(true);
            // The level 1 row supplies quality and picture; an id without a row gets no icon.
            var row = trapConfig.GetInfo((TrapEnum)id, 1);
            var frame = (row?.trapQuality ?? 0) switch
            {
                TrapQuality.WhiteCard => 2,
                TrapQuality.BlueCard => 3,
                TrapQuality.PurpleCard => 4,
                TrapQuality.OrangeCard or TrapQuality.SpecialCard => 5,
                _ => 0,
            };
            var icon = row is null ? null : ConfigAssetsMgr.Instance._trapCardSpriteListConfig.GetSprite(row.prefabName)?.Name;
            copy.GetComponent<UIGiftItem>()?.InitData(frame < itemLoadSprites.Count ? itemLoadSprites[frame] : null, icon, n);
            itemList.Add(copy);
        }
    }

    public void Btn_OnGetAwardClick()
    {
        // The count passed is the number of different cards, not of copies: 5 of one card and 2 of
        // another pass 2.
        if (groupTrans is not null) UIDynamicEffectMgr.Instance?.CreateTrapCardEffect(groupTrans, awardDic.Count);
        UIMgr.Instance?.HideTip(UITipId.FarmCardAwardTip);
    }

    public void Btn_OnCloseClick() => UIMgr.Instance?.HideTip(UITipId.FarmCardAwardTip);
}
