/*
 * Runs the grade-up tip from opening to close. OnEnable resets the state, starts the opening and
 * subscribes SetNewParams to the tip's parameters; SetNewParams then receives the new grade,
 * rebuilds the award cells, grants the awards and updates the cap lines through ShowCap. The three
 * reward flags carry over from there to Btn_OnCloseClick, which picks the effects by them. While
 * isWait is set, a press ends the opening instead of closing the tip.
 */
using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Grade;

/// <summary>
/// The grade-up tip: grants the new grade's rewards the moment it learns the grade, and shows how the
/// caps of cards, skills and farm buildings rise. The first second's press only skips the opening.
/// </summary>
public sealed partial class UpGradeTip : Behaviour
{
    public Text? levelText;
    public Transform? awardGroupTrans;
    public Template? itemGo;
    /// <summary>
    /// The cells on show, kept so that the next SetNewParams can destroy them before it adds its
    /// own.
    /// </summary>
    public readonly List<UIGradeAwardItem> itemList = [];
    public Text? trapLimitText_1;
    public Text? trapLimitText_2;
    public Text? skillLimitText_1;
    public Text? skillLimitText_2;
    public Text? farmLimitText_1;
    public Text? farmLimitText_2;
    public AnimationPlayer? m_Animation;
    public string? m_Clip;
    /// <summary>
    /// Set per kind of award while granting; each flag that is set starts one effect at closing,
    /// however many awards of the kind there were.
    /// </summary>
    public bool isCoins;
    public bool isDiamond;
    public bool isTrap;
    public bool isWait;

    private NewUITip? _tip;
    private Transform? openingTarget;
    private readonly Action<Params?> setNewParams;

    public UpGradeTip() => setNewParams = SetNewParams;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        // Cleared before the subscription below, so that flags set by SetNewParams in this showing
        // are kept.
        isCoins = false;
        isDiamond = false;
        isTrap = false;
        isWait = true;
        // If a press has already cleared the flag, this only writes false again.
        Delay.DelayInvoke(this, () => isWait = false, 1f, true);
        SoundSys.Instance?.PlaySoundByType(SoundType.Role_UpGrade);
        if (m_Animation is not null && !string.IsNullOrEmpty(m_Clip)) m_Animation.Play(m_Clip);
        PlayOpening();
        if (_tip is not null) _tip.onParamChange += setNewParams;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= setNewParams;
    }

    /// <summary>
    /// Takes the grade just reached. The awards come from the row below it and the caps from both
    /// rows: for grade 5, row 4's awardList is paid out and row 4's caps are compared with row 5's.
    /// Every call that finds both rows pays out, so it must run once per grade-up.
    /// </summary>
    public void SetNewParams(Params? p)
    {
        if (p is null) return;
        var grade = p.GetInt();
        var config = ConfigAssetsMgr.Instance._gradeConfig;
        var old = config.GetInfo(grade - 1);
        var now = config.GetInfo(grade);
        if (levelText is not null) levelText.Content = grade.ToString(CultureInfo.InvariantCulture);
        foreach (var item in itemList) item.SceneObject.Destroy();
        itemList.Clear();
        // By now the level text is new and the old cells are gone; the cap lines keep their last
        // state and nothing is granted.
        if (old is null || now is null)
        {
            Log.Error("UpGradeTip", $"no grade rows for grade {grade}; the tip shows no rewards");
            return;
        }

        foreach (var award in old.awardList)
        {
            // The cell is only display: without a template or a parent the award is still granted
            // below.
            if (itemGo is not null && awardGroupTrans is not null)
            {
                var cell = SceneObject.Host.Templates.Instantiate(itemGo, awardGroupTrans.SceneObject);
                cell.SetActive(true);
                if (cell.GetComponent<UIGradeAwardItem>() is { } item)
                {
                    item.InitData(award.trapId, award.number);
                    itemList.Add(item);
                }
            }
            // The ids 200 and 300 have the same meaning in UIGradeAwardItem.InitData; a new fixed
            // id needs a case in both, or it is treated as a card.
            switch (award.trapId)
            {
                case 200:
                    CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, award.number, 0);
                    isCoins = true;
                    break;
                case 300:
                    CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, award.number, 0);
                    isDiamond = true;
                    break;
                default:
                    CardDataMgr.Instance.AddCardNum(award.trapId, award.number, "UpMainGrade");
                    isTrap = true;
                    break;
            }
        }

        var levels = LevelDataMgr.Instance;
        // a cap that stays where it was is no news ("3 -> 3"): only the caps that rise are listed, one under the other
        var row = 0;
        ShowCap(trapLimitText_1, trapLimitText_2, old.trapLevelMax_Normal, now.trapLevelMax_Normal, true, ref row);
        ShowCap(skillLimitText_1, skillLimitText_2, old.skillLevelMax, now.skillLevelMax, levels.IsPassLevel(CommonParameter.UnLocklevel_TrapSkill), ref row);
        ShowCap(farmLimitText_1, farmLimitText_2, old.buildLevelMax, now.buildLevelMax, levels.IsPassLevel(CommonParameter.UnLocklevel_FarmGuide_1), ref row);
    }

    /// <summary>Where the cap lines stand, from the top, in the panel's units.</summary>
    public static ReadOnlySpan<float> CapLineHeights => [-150f, -240f, -330f];

    /// <summary>
    /// Writes both values, then shows or hides the line. A shown line takes the next free height
    /// and advances row; a hidden one leaves row alone. With card caps 3 to 3, skill caps 2 to 3
    /// and farm caps 4 to 5, all unlocked, the card line is hidden, the skill line goes to -150 and
    /// the farm line to -240.
    /// </summary>
    private static void ShowCap(Text? before, Text? after, int oldValue, int newValue, bool unlocked, ref int row)
    {
        SetCap(before, after, oldValue, newValue);
        if (before?.SceneObject.Parent?.Parent is not { } line) return;
        var shown = unlocked && newValue > oldValue && row < CapLineHeights.Length;
        line.SetActive(shown);
        if (!shown) return;
        if (line.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, CapLineHeights[row]);
        row++;
    }

    public void Btn_OnCloseClick()
    {
        if (isWait)
        {
            // The first press jumps to the end state and uses up the wait, so the next one closes.
            isWait = false;
            if (m_Animation is not null && !string.IsNullOrEmpty(m_Clip)) m_Animation.Play(m_Clip, 1f);
            SkipOpening();
            return;
        }
        if (awardGroupTrans is not null && UIDynamicEffectMgr.Instance is { } effects)
        {
            if (isCoins) effects.CreateGoldEffect(awardGroupTrans);
            if (isDiamond) effects.CreateDiamondEffect(awardGroupTrans);
            if (isTrap) effects.CreateTrapCardEffect(awardGroupTrans, 2);
        }
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }

    // the opening the clip stands for: the panel pops in
    private void PlayOpening()
    {
        if (openingTarget is not { } t) return;
        t.SceneObject.Host.Tweens.KillTarget(t);
        t.LocalScale = new System.Numerics.Vector3(0.2f);
        // 0.4, 0.2 and 0.1 seconds make 0.7, so the pop is over before the wait of 1 second is.
        Engine.Tweening.Tween.Sequence()
            .Append(t.DoScale(1.2f, 0.4f))
            .Append(t.DoScale(0.9f, 0.2f))
            .Append(t.DoScale(1.0f, 0.1f))
            .SetTarget(t);
    }

    private void SkipOpening()
    {
        if (openingTarget is not { } t) return;
        t.SceneObject.Host.Tweens.KillTarget(t, complete: true);
        // Set outright, so the panel ends at full size even when no tween was left to complete.
        t.LocalScale = System.Numerics.Vector3.One;
    }

    private static void SetCap(Text? before, Text? after, int oldValue, int newValue)
    {
        if (before is not null) before.Content = oldValue.ToString(CultureInfo.InvariantCulture);
        if (after is not null) after.Content = newValue.ToString(CultureInfo.InvariantCulture);
    }
}
