using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Grade;

/// <summary>
/// The player-grade bar. A grade-up happens here: once the fill shows enough experience and no dialog
/// or tip is open, the grade advances one step and the grade-up tip opens.
/// </summary>
public sealed partial class UIGradeShow : Behaviour
{
    public Text? gradeText;
    public Image? fillImage;

    private const float FillSeconds = 0.35f;
    private readonly Action onRefreshGrade;
    private Tween? fill;

    public UIGradeShow() => onRefreshGrade = OnRefreshGrade;

    protected override void OnEnable()
    {
        GradeDataMgr.Instance.OnExpChangeAction += onRefreshGrade;
        OnRefreshGrade(true);
    }

    protected override void OnDisable()
    {
        GradeDataMgr.Instance.OnExpChangeAction -= onRefreshGrade;
        fill?.Kill();
        fill = null;
    }

    public void OnRefreshGrade() => OnRefreshGrade(true);

    public void OnRefreshGrade(bool isCompare)
    {
        var grades = GradeDataMgr.Instance;
        if (gradeText is not null) gradeText.Content = grades.curGrade.ToString(CultureInfo.InvariantCulture);
        // a new refresh replaces the one in flight, so only the latest decides on a grade-up
        fill?.Kill();
        fill = null;
        if (fillImage is null) return;
        fill = fillImage.DoFillAmount(Math.Clamp(grades.ExpFill(), 0f, 1f), FillSeconds).SetTarget(fillImage)
            .OnComplete(isCompare ? CompareGrade : null);
    }

    private void CompareGrade()
    {
        fill = null;
        var grades = GradeDataMgr.Instance;
        if (!grades.CompareAddGrade()) return;
        if (UIMgr.Instance is { } mgr && !mgr.IsHaveDlgOrTip())
        {
            grades.UpGrade();
            UIScreens.TryShowTip(UITipId.UpGradeTip, Factory.Create(grades.curGrade));
        }
        OnRefreshGrade(false);
    }
}
