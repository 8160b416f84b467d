/*
 * Runs the panel that shows a special level's target rows and formats its countdown. Enabling it
 * hides the title, row parent and countdown, and nothing in this class shows them again, so
 * callers must. CreateTargetData replaces the rows kept in itemList, while RefreshTime only writes
 * the countdown text.
 */
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle.Flow;

/// <summary>The panel of a special level's targets and countdown.</summary>
public sealed class SpecialLevelPlayCtrl : Behaviour
{
    private static readonly HostLocal<SpecialLevelPlayCtrl> _instance = new();

    public static SpecialLevelPlayCtrl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Text? levelText;
    public Transform? parentTrans;
    public Template? itemGo;
    public Text? countDownText;
    public List<SceneObject> itemList = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        levelText?.SceneObject.SetActive(false);
        parentTrans?.SceneObject.SetActive(false);
        countDownText?.SceneObject.SetActive(false);
    }

    public void CreateTargetData(int wave, List<string> textStrList)
    {
        // Rows already destroyed elsewhere are skipped, and the list is cleared afterwards so no
        // dead row stays in it.
        for (var i = itemList.Count - 1; i >= 0; i--)
            if (SceneObject.IsAlive(itemList[i])) SceneObject.Host.DestroyImmediate(itemList[i]);
        itemList.Clear();
        // The old rows are gone by now, so a missing template or parent leaves the panel empty.
        if (itemGo is null || parentTrans is null) return;
        foreach (var textStr in textStrList)
        {
            var row = SceneObject.Host.Templates.Instantiate(itemGo, parentTrans.SceneObject);
            row.SetActive(true);
            row.GetComponent<UISpecialTextItem>()?.ShowText(textStr);
            itemList.Add(row);
        }
    }

    public void RefreshTime(float timeF)
    {
        if (countDownText is null) return;
        countDownText.Content = FormatTime(timeF);
    }

    /// <summary>Minutes and seconds of a countdown, the seconds truncated first: 125.7 reads 02:05.</summary>
    public static string FormatTime(float timeF)
    {
        // The cast drops the fraction, so 59.9 reads 00:59, not 01:00. Minutes are not wrapped
        // into hours: 6000 reads 100:00.
        var whole = (int)timeF;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60);
    }
}
