using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The novice guide's progress: the completed steps (saved), the guide switch, the open step and
/// where the finger points. A step's sequence counts as done once its closing step is saved.
/// </summary>
public sealed class NoviceGuideMgr
{
    private const string Category = "NoviceGuide";

    public const string Key_Quillmark_NoviceGuideData = "Key_Quillmark_NoviceGuideData";

    private static readonly HostLocal<NoviceGuideMgr> _instance = new();

    public static NoviceGuideMgr Instance => _instance.GetOrCreate(static () => new NoviceGuideMgr());

    private readonly List<GuideStepEnum> guideStepList = [];
    private DateTime guideTimeRecord;

    private NoviceGuideMgr()
    {
        foreach (var part in Prefs.GetString(Key_Quillmark_NoviceGuideData).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var step)) guideStepList.Add((GuideStepEnum)step);
            else Log.Warning(Category, $"{Key_Quillmark_NoviceGuideData}: '{Log.Quote(part)}' is not a guide step; it is skipped");
        }
        CurGuideStep = GuideStepEnum.Empty;
        FingerTrans = null;
    }

    /// <summary>The guide switch, set by the game scene's start.</summary>
    public bool IsOpenGuide { get; set; }

    public GuideStepEnum CurGuideStep { get; set; }

    /// <summary>
    /// The step on screen holds the battle paused (the first level's trap lessons): a card that paused the battle too
    /// leaves it paused when it closes over such a step.
    /// </summary>
    public bool StepHoldsBattle { get; set; }

    /// <summary>The interface element the finger points at; set by the guide drivers while a step is entered.</summary>
    public RectTransform? FingerTrans { get; set; }

    /// <summary>Where the finger moves to in a drag step.</summary>
    public Transform? moveFingerTrans { get; set; }

    /// <summary>The player started dragging a card in a battle; raised by the card drag itself, hence a plain field.</summary>
    public Action? OnGuideStayAction;

    /// <summary>The player let go of a card (or put a carried one back), whether or not a trap was placed.</summary>
    public Action? OnGuideDragEndAction;

    /// <summary>A step was entered (<see cref="GuideStepEnum.Empty"/> when the open step ends).</summary>
    public event Action<GuideStepEnum>? OnGruideStepEnterAction
    {
        add => _onGruideStepEnter.Add(value);
        remove => _onGruideStepEnter.Remove(value);
    }

    // every marked button listens while it is shown, and the trap menu's buttons come and go with the menu
    private readonly ListenerList<GuideStepEnum> _onGruideStepEnter = new();

    /// <summary>Whether the guide for this step must still be shown: the switch is on and its sequence is not closed.</summary>
    public bool IsFullGuideStep(GuideStepEnum step)
    {
        if (step == GuideStepEnum.Empty || !IsOpenGuide) return false;
        return !guideStepList.Contains(ClosingStep(step));
    }

    public bool IsOverGuideStep(GuideStepEnum step) => guideStepList.Contains(step);

    public void AddGuideStep(GuideStepEnum step)
    {
        if (guideStepList.Contains(step)) return;
        guideStepList.Add(step);
        var text = new StringBuilder();
        foreach (var done in guideStepList) text.Append(((int)done).ToString(CultureInfo.InvariantCulture)).Append(',');
        Prefs.SetString(Key_Quillmark_NoviceGuideData, text.ToString());
    }

    /// <summary>Opens a step: the drivers hear of it first and may set the finger target, which is returned.</summary>
    public RectTransform? OpenGuideByStep(GuideStepEnum step)
    {
        Debugger.LogError("novice guide step " + step);
        _onGruideStepEnter.Invoke(step);
        CurGuideStep = step;
        return FingerTrans;
    }

    /// <summary>Ends the open step: reports it, clears it, and tells every driver to lower its marker.</summary>
    public void ResetGuideStep()
    {
        GuideStepEndClick();
        CurGuideStep = GuideStepEnum.Empty;
        FingerTrans = null;
        _onGruideStepEnter.Invoke(GuideStepEnum.Empty);
    }

    /// <summary>The overlay shows a step now.</summary>
    public void GuideTimeRecord() => guideTimeRecord = GameHost.RequireCurrent().WallClock.Now;

    /// <summary>Reports the end of the open step with its whole length in seconds.</summary>
    public void GuideStepEndClick()
    {
        if (CurGuideStep == GuideStepEnum.Empty) return;
        var elapsed = (GameHost.RequireCurrent().WallClock.Now - guideTimeRecord).TotalSeconds;
        // a clock set back, or a step never shown, must not report a negative or overflowing time
        var seconds = (int)Math.Clamp(Math.Round(elapsed), 0d, int.MaxValue);
        ProgressReports.Sink?.GuideStepEnded(CurGuideStep, seconds);
    }

    /// <summary>The step whose completion closes the sequence <paramref name="step"/> belongs to.</summary>
    public static GuideStepEnum ClosingStep(GuideStepEnum step) => (int)step switch
    {
        >= 101 and <= 149 => GuideStepEnum.FirstLevel_End,
        >= 151 and <= 160 => GuideStepEnum.FirstLevel_UpGradeBtn,
        >= 301 and <= 399 => GuideStepEnum.CardLevelUp_1_LevelUpBtn,
        >= 401 and <= 499 => GuideStepEnum.CardLevelUp_2_LevelUpBtn,
        >= 501 and <= 510 => GuideStepEnum.ThirdLevel_TerrainKill,
        >= 601 and <= 609 => GuideStepEnum.Farm_ClickUpGradeTip,
        >= 621 and <= 629 => GuideStepEnum.Farm_ClickProduceButton,
        >= 641 and <= 649 => GuideStepEnum.Farm_CardFactoryHint,
        >= 651 and <= 659 => GuideStepEnum.Farm_LoggingCampsHint,
        >= 701 and <= 710 => GuideStepEnum.SixLevel_OverSelect,
        >= 801 and <= 899 => GuideStepEnum.ShopPanel_GoldBox,
        > 900 and < 1000 => GuideStepEnum.MiniGame_StarGame,
        _ => step,
    };
}
