/*
 * Pays out a battle result and shows it as a set of cells. InitData comes first: it removes the
 * cells of the previous result, credits gold and experience, draws the chest, and fills itemList
 * with hidden cells. AwardShowEffect then walks that list and pops the cells up one at a time,
 * while CoinItemUpdate can run the gold cell's number on to another figure. Gold and experience
 * are credited before their cells exist, so the payment does not depend on the animation.
 */
using System.Collections;
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>The reward cells of a result: gold, experience and the level's chest, granted at once and revealed one by one.</summary>
public sealed class UIResultAwardGroup : Behaviour
{
    /// <summary>The source a card won in a result is reported under.</summary>
    public const string CardSource = "Result";

    public const string ExpSource = "通关结算";

    public ChestConfig config = new();
    public TrapCardSpriteListConfig spriteConfig = new();
    public TrapConfig trapConfig = new();
    public LevelConfig levelConfig = new();
    public Template? itemGo;
    public SceneObject? groupTrans;
    public string coinSprite = "icon_coin";
    public string diamondSprite = "icon_diamond";
    public string expSprite = "icon_star_grade";

    /// <summary>Cell frames: 0 coins and any other, 1 diamonds, 2 experience, 3 special card, 4 white, 5 blue, 6 purple, 7 orange.</summary>
    public List<string?> loadSprites = [];

    public Template? newCardEffect;
    public List<UIResultAwardItem> itemList = [];
    public OpenBoxInfo? m_OpenBoxInfo;
    /// <summary>
    /// The gold granted by the last InitData, and the figure from which CoinItemUpdate starts its
    /// count.
    /// </summary>
    public int awardGoldNum;
    public List<int> newCardList = [];

    /// <summary>
    /// Effects hang under the cells and may be gone with them, so InitData checks that each is
    /// alive before destroying it.
    /// </summary>
    private readonly List<SceneObject> _effects = [];
    private UIResultAwardItem? _goldCell;
    private Routine? _goldCount;

    protected override void Awake()
    {
        var hub = ConfigAssetsMgr.Instance;
        config = hub._chestConfig;
        spriteConfig = hub._trapCardSpriteListConfig;
        trapConfig = hub._trapConfig;
        levelConfig = hub._levelConfig;
    }

    /// <summary>Grants the gold, the experience and the chest, and lays out their cells, hidden until revealed.</summary>
    public void InitData(int expNum, int goldNum, bool isHaveBox, OpenBoxInfo? boxInfo)
    {
        foreach (var cell in itemList)
            if (SceneObject.IsAlive(cell.SceneObject)) cell.SceneObject.Destroy();
        itemList.Clear();
        foreach (var effect in _effects)
            if (SceneObject.IsAlive(effect)) effect.Destroy();
        _effects.Clear();
        newCardList.Clear();
        m_OpenBoxInfo = boxInfo;
        awardGoldNum = goldNum;

        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, goldNum, 207);
        CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Gold, goldNum);
        GradeDataMgr.Instance.AddExp(expNum, ExpSource);

        _goldCell = Cell(goldNum, coinSprite, Frame(0), false, "Coins");
        Cell(expNum, expSprite, Frame(2), false, "Experience");

        if (isHaveBox && boxInfo is not null)
        {
            var entries = Chest.DrawChest(boxInfo.boxId, boxInfo, true, config, trapConfig, spriteConfig, coinSprite, diamondSprite, CardSource);
            // a chest can draw one thing twice: it shows as one cell with the whole count, not two cells alike
            var shown = new List<(Chest Entry, int Num)>();
            foreach (var entry in entries)
            {
                var same = shown.FindIndex(s => s.Entry.type == entry.type && s.Entry.typeIndex == entry.typeIndex && s.Entry.sprite == entry.sprite);
                // The first entry stays and the counts add up: draws of 50 and 30 coins become one
                // cell of 80.
                if (same >= 0) shown[same] = (shown[same].Entry, shown[same].Num + entry.num);
                else shown.Add((entry, entry.num));
            }
            foreach (var (entry, num) in shown)
            {
                // A card is new when the count just drawn equals the whole number CardDataMgr
                // reports, so the draw must be in that number already: 2 drawn of 2 is new, 2
                // drawn of 5 is not. Counts have to be merged first, or two single draws of a new
                // card would each compare 1 with 2.
                var isNew = Chest.IsCardType(entry.type)
                    && num == CardDataMgr.Instance.GetAllUsedCardNumber((TrapEnum)entry.typeIndex);
                Cell(num, entry.sprite, Frame(FrameOf(entry.type)), isNew, ChestCaption(entry));
                if (isNew) newCardList.Add(entry.typeIndex);
            }
        }

        // new cards are the best news, so they come last
        for (var i = 0; i < itemList.Count; i++)
        {
            if (!itemList[i].isNewCard) continue;
            var last = itemList.Count - 1;
            (itemList[i], itemList[last]) = (itemList[last], itemList[i]);
            itemList[last].SceneObject.SetSiblingIndex(int.MaxValue);
        }
    }

    /// <summary>Reveals the cells one after another, in real time.</summary>
    public Routine AwardShowEffect() => StartRoutine(Reveal());

    /// <summary>Counts the gold cell up from the granted gold to <paramref name="targetNum"/>.</summary>
    public void CoinItemUpdate(int targetNum)
    {
        // Before InitData, or for a cell without a number text, there is nothing to count and the
        // call does nothing.
        if (_goldCell?.newNumberText is not { } text) return;
        StopRoutine(_goldCount);
        _goldCount = StartRoutine(CountUp(text, awardGoldNum, targetNum));
    }

    private IEnumerator Reveal()
    {
        // The list is read across waits, so it must stay unchanged until the last cell is out;
        // InitData clears it.
        foreach (var cell in itemList)
        {
            var t = cell.Transform;
            cell.SceneObject.SetActive(true);
            t.LocalScale = Vector3.Zero;
            Tween.Sequence()
                .Append(t.DoScale(cell.isNewCard ? 3f : 2f, 0.08f))
                .Append(t.DoScale(1f, 0.08f))
                .SetTarget(t)
                .SetUpdate(true);
            // The wait equals the two 0.08 second tweens, so a cell has settled before its effect,
            // its sound and the next cell; five cells take about 0.8 seconds.
            yield return Wait.RealSeconds(0.16f);
            if (cell.isNewCard && newCardEffect is not null)
            {
                var effect = SceneObject.Host.Templates.Instantiate(newCardEffect, cell.SceneObject);
                effect.Transform.LocalScale = Vector3.One;
                effect.Transform.LocalPosition = Vector3.Zero;
                effect.SetActive(true);
                _effects.Add(effect);
            }
            SoundSys.Instance?.PlaySoundByType(SoundType.Result_RewardShow);
        }
    }

    private static IEnumerator CountUp(Text text, int from, int to)
    {
        const int steps = 10;
        float value = from;
        // The cast keeps the fraction: from 0 to 7 the step is 0.7, where integer division would
        // give 0.
        var step = (to - from) / (float)steps;
        for (var i = 0; i < steps; i++)
        {
            value += step;
            text.Content = "x" + Common.ConvertIntToString((int)value);
            yield return Wait.RealSeconds(0.05f);
        }
        // Summed floats cut to int can end one short, so the exact target is written last, after
        // about half a second of steps.
        text.Content = "x" + Common.ConvertIntToString(to);
    }

    // a chest's coins and diamonds would look like the level's own: the caption tells them apart
    private static string ChestCaption(Chest entry) => entry.type switch
    {
        PropsType.Coin => "Chest coins",
        PropsType.Diamond => "Chest diamonds",
        _ => entry.name,
    };

    private UIResultAwardItem Cell(int number, string? icon, string? frame, bool isNew, string caption)
    {
        // Without a template or a parent a bare object is used: it has no texts or images,
        // InitDataNew and SetCaption skip what is missing, and the cell still joins itemList.
        var copy = itemGo is not null && groupTrans is not null
            ? SceneObject.Host.Templates.Instantiate(itemGo, groupTrans)
            : new SceneObject("AwardCell");
        copy.SetActive(false);
        var cell = copy.GetComponent<UIResultAwardItem>() ?? copy.AddComponent<UIResultAwardItem>();
        cell.InitDataNew(number, icon, frame, isNew);
        cell.SetCaption(caption);
        itemList.Add(cell);
        return cell;
    }

    /// <summary>
    /// An index outside the list falls back to entry 0, and an empty list gives null: with three
    /// frames loaded, index 5 returns entry 0.
    /// </summary>
    private string? Frame(int i) => i >= 0 && i < loadSprites.Count ? loadSprites[i] : loadSprites.Count > 0 ? loadSprites[0] : null;

    /// <summary>
    /// The results index loadSprites, so the two orders must match. Entry 2 does not appear here
    /// because InitData asks for it directly, for the experience cell.
    /// </summary>
    private static int FrameOf(PropsType type) => type switch
    {
        PropsType.Coin => 0,
        PropsType.Diamond => 1,
        PropsType.SpecialCard => 3,
        PropsType.WhiteCard => 4,
        PropsType.BlueCard => 5,
        PropsType.PurpleCard => 6,
        PropsType.OrangeCard => 7,
        _ => 0,
    };
}
