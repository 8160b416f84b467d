using System.Collections;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Traps.Skills;

/// <summary>
/// The trap skill tree's tab of the main window. Gold buys a level-up of a skill drawn by chance: a quality
/// from a saved bag, then one of its skills, favouring the least learned. The level is saved with the gold, at
/// once; the short highlight run that follows only shows the draw.
/// </summary>
public sealed partial class TrapSkillPanel : Behaviour
{
    private const string Category = "TrapSkill";
    private const int LevelUpGoldScene = 108;

    public SceneObject? normalPanel;
    public SceneObject? lockedPanel;

    /// <summary>The notice on the locked panel; it names the stage that opens the tree.</summary>
    public Text? lockedPanelText;
    public List<UITrapSkillItem> itemList = [];
    public SceneObject? levelUpBtnGo;
    public Text? payText;
    public SceneObject? lockedGo;
    public Text? locekdText;
    public Text? destribeText;
    public SceneObject? maskGo;
    public Color greyMat = new(0.5f, 0.5f, 0.52f);
    public int baseGold = 50;
    public float[] upPercents = [1.12f, 1.1f, 1.08f, 1.07f, 1.06f];
    public int payNum;
    public int curLevelUpTimes = 1;
    public int maxLevelUpTimes = 1;
    public bool isRun;
    public TrapSkillConfig? _trapSkillConfig;

    private readonly Action refresh;
    private bool isSubscribed;

    public TrapSkillPanel() => refresh = Refresh;

    protected override void OnEnable()
    {
        maskGo?.SetActive(false);
        isRun = false;
        // until a skill is picked, the box under the tree says what the tree is for rather than standing empty
        if (destribeText is not null)
        {
            destribeText.SceneObject.SetActive(true);
            destribeText.Content = Foundation.Widgets.PointerWords.For(TreeHint, SceneObject.Host.Input.PointerKind);
        }
        if (lockedPanelText is not null)
            lockedPanelText.Content = "Pass stage " + LevelDataMgr.Instance.GetStageText(CommonParameter.UnLocklevel_TrapSkill) + " to learn trap skills";
        Delay.DelayInvoke(this, Open, 0.1f, true);
    }

    protected override void OnDisable()
    {
        if (!isSubscribed) return;
        CurrencyMgr.Instance.OnRefreshCurrencyAction -= refresh;
        isSubscribed = false;
    }

    private void Open()
    {
        _trapSkillConfig ??= ConfigAssetsMgr.Instance._trapSkillConfig;
        foreach (var item in itemList) item.InitData(this);
        Refresh();
        if (!isSubscribed)
        {
            CurrencyMgr.Instance.OnRefreshCurrencyAction += refresh;
            isSubscribed = true;
        }
        var unlocked = LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLocklevel_TrapSkill);
        normalPanel?.SetActive(unlocked);
        lockedPanel?.SetActive(!unlocked);
    }

    /// <summary>
    /// The price after <paramref name="totalLevels"/> level-ups: each tier of <c>S</c> level-ups (S the size of the
    /// quality bag) multiplies the price by its factor once per level-up; above 100 it is cut to tens.
    /// </summary>
    public int Price(int totalLevels)
    {
        var counts = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.cardNumArray ?? [];
        var s = 0;
        foreach (var c in counts) s += c;
        if (s <= 0 || upPercents.Length == 0) return baseGold;
        var tiers = totalLevels / s;
        var rest = totalLevels - tiers * s;
        var a = 1f;
        for (var j = 0; j < tiers; j++) a *= MathF.Pow(Factor(j), s);
        var c2 = MathF.Pow(Factor(tiers), rest);
        var d = (int)MathF.Round(a * c2 * baseGold, MidpointRounding.ToEven);
        return d <= 100 ? d : d / 10 * 10;
    }

    // a tier past the set factors keeps the last one, so the price keeps growing rather than failing
    private float Factor(int tier)
    {
        if (tier < upPercents.Length) return upPercents[tier];
        Log.Warning(Category, $"no price factor for tier {tier}; the last one stands");
        return upPercents[^1];
    }

    public void Refresh()
    {
        foreach (var item in itemList) item.Refresh();
        var skills = TrapSkillDataMgr.Instance;
        var n = skills.GetTotalLevelTimes();
        maxLevelUpTimes = GradeDataMgr.Instance.GetCurGradeGradeInfo()?.skillLevelMax ?? 0;
        curLevelUpTimes = n;
        payNum = Price(n);
        // with every skill at its top there is nothing to buy, whatever the grade allows
        var allFull = skills.IsAllFullLevel();
        levelUpBtnGo?.SetActive(n < maxLevelUpTimes && !allFull);
        if (payText is not null) payText.Content = Common.ConvertIntToString(payNum);
        if (levelUpBtnGo?.GetComponent<Image>() is { } button)
            button.Tint = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold) < payNum ? greyMat : Color.White;
        lockedGo?.SetActive(n >= maxLevelUpTimes || allFull);
        if (locekdText is not null) locekdText.Content = allFull ? AllFullNotice : GradeCapNotice;
    }

    /// <summary>The box under the tree before a skill is picked.</summary>
    public const string TreeHint = "Learn raises one of these skills at random. Tap a skill to read what it does.";

    /// <summary>The notice in place of the button once every skill is at its top level.</summary>
    public const string AllFullNotice = "Every skill is at its top level";

    /// <summary>The notice in place of the button once the grade allows no more skill levels.</summary>
    public const string GradeCapNotice = "Raise your grade to learn more";

    public void Brn_OnLevelUpClick()
    {
        if (isRun) return;
        if (TrapSkillDataMgr.Instance.IsAllFullLevel())
        {
            Debugger.LogError("Every skill is at its top level: nothing to learn.");
            return;
        }
        if (curLevelUpTimes >= maxLevelUpTimes)
        {
            Debugger.LogError("The grade allows no more skill levels.");
            return;
        }
        CurrencyMgr.Instance.Buy(CurrencyType.Gold, payNum, ok =>
        {
            if (ok) RandomSkill();
            else UIScreens.FloatingText(null, "Not enough coins!");
        }, LevelUpGoldScene);
    }

    public void RandomSkill()
    {
        _trapSkillConfig ??= ConfigAssetsMgr.Instance._trapSkillConfig;
        var skills = TrapSkillDataMgr.Instance;
        var quality = skills.GetRandomSkillQuality();
        var candidates = new List<TrapSkillEnum>();
        foreach (var skill in _trapSkillConfig.GetTrapSkillEnumsByQuality(quality))
        {
            if (!skills.IsFullLevel(skill)) candidates.Add(skill);
        }
        if (candidates.Count == 0)
        {
            CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, payNum, 0);
            Debugger.LogError("对应品质都满级！！！");
            return;
        }
        if (candidates.Count > 1) KeepLeastLearned(candidates, skills);
        var chosen = candidates[GameRandom.Range(0, candidates.Count)];
        var before = skills.GetTrapSkillLevel(chosen);
        // saved in the same step as the gold: a game closed during the run keeps the level it paid for
        skills.TrapSkillLevelUp(chosen);
        StartRoutine(Run(chosen));
        StatisticsControl.Instance.DoStatistics_Skill(chosen, before, before + 1);
        TAStatisticsControl.Instance.DoStatistics_Skill(chosen, before, before + 1, payNum);
    }

    /// <summary>Drops every candidate whose level runs ahead of the lowest by more than max(2, a fifth of the lowest).</summary>
    public static void KeepLeastLearned(List<TrapSkillEnum> candidates, TrapSkillDataMgr skills)
    {
        TableSort.ByKey(candidates, skills.GetTrapSkillLevel);
        var lowest = skills.GetTrapSkillLevel(candidates[0]);
        var allowance = Math.Max(2, (int)(0.2f * lowest));
        for (var i = candidates.Count - 1; i >= 1; i--)
        {
            if (skills.GetTrapSkillLevel(candidates[i]) - lowest > allowance) candidates.RemoveAt(i);
        }
    }

    /// <summary>The highlight run over the icons, ending on the chosen skill, whose new level (already saved) then shows.</summary>
    public IEnumerator Run(TrapSkillEnum trapSkill)
    {
        isRun = true;
        maskGo?.SetActive(true);
        UIScreens.TryShowTip(UITipId.MaskTip, Factory.Create("2.5"));
        yield return null;

        var list = RunList(trapSkill);
        yield return Wait.Seconds(RunStep);
        for (var i = 0; i < list.Count; i++)
        {
            SelectItem(list[i], false);
            SoundSys.Instance?.PlaySoundByType(SoundType.SkillSelect_ing);
            yield return Wait.Seconds(i < list.Count - 1 ? RunStep : RunHold);
        }

        isRun = false;
        maskGo?.SetActive(false);
        // the result takes clicks at once: the mask goes with the run rather than after its own time
        UIScreens.TryHideTip(UITipId.MaskTip);
        Select(trapSkill);
        Refresh();
        SoundSys.Instance?.PlaySoundByType(SoundType.SkillSelect_end);
        UIScreens.TryShowTip(UITipId.SkillInfoTip, Factory.Create((int)trapSkill));
    }

    // the highlight's pace: about a second from the press to the result
    private const float RunStep = 0.07f;
    private const float RunHold = 0.3f;

    /// <summary>7 to 9 random icons, never one twice in a row, then the chosen skill.</summary>
    public List<TrapSkillEnum> RunList(TrapSkillEnum chosen)
    {
        var list = new List<TrapSkillEnum>();
        if (itemList.Count > 0)
        {
            var k = GameRandom.Range(7, 10);
            while (list.Count < k)
            {
                var pick = itemList[GameRandom.Range(0, itemList.Count)].m_TrapSkillEnum;
                // a single icon has nothing else to alternate with
                if (list.Count > 0 && pick == list[^1] && itemList.Count > 1) continue;
                list.Add(pick);
            }
        }
        list.Add(chosen);
        return list;
    }

    public void SelectItem(TrapSkillEnum skillEnum, bool isForce)
    {
        foreach (var item in itemList) item.SetSelectImage(skillEnum, isForce, false);
    }

    public void Select(TrapSkillEnum skillEnum)
    {
        SelectItem(skillEnum, false);
        if (destribeText is null) return;
        destribeText.SceneObject.SetActive(true);
        var row = TrapSkillDataMgr.Instance.GetTrapSkillInfo(skillEnum);
        destribeText.RichText = true;
        destribeText.Content = row is not null && row.destribe.Contains('X')
            ? row.destribe.Replace("X", "<color=#00FF34>" + UpValue(row.upValue) + "</color>")
            : "";
    }

    internal static string UpValue(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether a level-up can be bought now; also keeps the price current.</summary>
    public bool IsFullLevelUp()
    {
        var skills = TrapSkillDataMgr.Instance;
        var n = skills.GetTotalLevelTimes();
        payNum = Price(n);
        var cap = GradeDataMgr.Instance.GetCurGradeGradeInfo()?.skillLevelMax ?? 0;
        return CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold) >= payNum
            && LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLocklevel_TrapSkill)
            && n < cap
            && !skills.IsAllFullLevel();
    }
}
