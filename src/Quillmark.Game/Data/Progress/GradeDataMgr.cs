using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>The player's grade and the experience gathered toward the next; the grade caps cards, skills and farm buildings.</summary>
public sealed class GradeDataMgr
{
    public const string Key_Quillmark_GradeData = "Key_Quillmark_GradeData";

    private static readonly HostLocal<GradeDataMgr> _instance = new();

    public int curGrade = 1;
    public int curExp;
    public readonly GradeConfig _gradeConfig;

    public event Action? OnExpChangeAction;

    private GradeDataMgr()
    {
        _gradeConfig = ConfigAssetsMgr.Instance._gradeConfig;
        var saved = Prefs.GetString(Key_Quillmark_GradeData);
        if (saved.Length == 0) return;
        var parts = SavedNumberText.Parts(saved, ',');
        if (parts.Count >= 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var grade)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var exp)
            && grade >= 1)
        {
            curGrade = grade;
            curExp = exp;
        }
        else
        {
            SavedNumberText.Warn(Key_Quillmark_GradeData, $"the saved grade '{Log.Quote(saved)}' is not a grade and experience; grade 1 with no experience stands");
        }
    }

    public static GradeDataMgr Instance => _instance.GetOrCreate(static () => new GradeDataMgr());

    public int CurGrade => curGrade;

    public GradeInfo? GetCurGradeGradeInfo() => _gradeConfig.GetInfo(curGrade);

    /// <summary>The fill of the experience bar; may exceed 1. The top grade, which asks for no experience, shows full.</summary>
    public float ExpFill()
    {
        var need = GetCurGradeGradeInfo()?.exp ?? 0;
        return need > 0 ? curExp / (float)need : 1f;
    }

    public void AddExp(int number, string sceneId)
    {
        var old = curExp;
        curExp += number;
        OnExpChangeAction?.Invoke();
        Save();
        ProgressReports.Sink?.ExpChanged(old, curExp, sceneId);
    }

    /// <summary>Tells the listeners to look at the experience again, as after a change.</summary>
    public void RaiseExpChange() => OnExpChangeAction?.Invoke();

    /// <summary>Whether a grade-up is due. The last grade of the table is the top: nothing lies beyond it.</summary>
    public bool CompareAddGrade()
    {
        var row = GetCurGradeGradeInfo();
        return row is not null && curExp >= row.exp && _gradeConfig.GetInfo(curGrade + 1) is not null;
    }

    /// <summary>Raises one grade when its experience is gathered; what is left over waits for the next call.</summary>
    public void UpGrade()
    {
        if (!CompareAddGrade()) return;
        var old = curExp;
        curExp -= GetCurGradeGradeInfo()!.exp;
        curGrade++;
        OnExpChangeAction?.Invoke();
        Save();
        var reports = ProgressReports.Sink;
        reports?.StandingChanged("role_level", SavedNumberText.Number(curGrade));
        reports?.ExpChanged(old, curExp, "升级");
    }

    private void Save() =>
        Prefs.SetString(Key_Quillmark_GradeData, SavedNumberText.Number(curGrade) + "," + SavedNumberText.Number(curExp));
}
