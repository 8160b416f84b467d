/*
 * Fills the achievement list and keeps its rows current. The first OnEnable with both references
 * set creates one row per configured type; later ones reuse the rows and only refresh them. A row
 * calls back into Refresh after a claim, so the other rows and the dialog's red point follow.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>The achievements: one item per achievement type, claimable ones first, finished ones last.</summary>
public sealed class UITaskPanel : Behaviour
{
    public RectTransform? groupTrans;
    public Template? itemGo;
    public List<UITaskItem> itemList = [];
    public TaskDlg? _taskDlg;

    public void SetDlg(TaskDlg dlg) => _taskDlg = dlg;

    protected override void OnEnable()
    {
        // The empty list marks the first opening; without this test each opening would add a
        // second set of rows.
        if (itemList.Count == 0 && groupTrans is not null && itemGo is not null)
        {
            foreach (var type in ConfigAssetsMgr.Instance._taskConfig.GetTaskList())
            {
                var copy = Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
                copy.Name = "Task" + (int)type;
                var item = copy.GetComponent<UITaskItem>()!;
                // The type must be set before the Refresh below, which looks up stages by it.
                item.InitData(this, type);
                itemList.Add(item);
                copy.SetActive(true);
            }
        }
        Refresh();
        if (groupTrans is not null) groupTrans.AnchoredPosition = Vector2.Zero;
    }

    private Engine.Hosting.GameHost Host => SceneObject.Host;

    public void Refresh()
    {
        // Rows may reorder themselves in the scene here, but itemList keeps its order, so the loop
        // is not disturbed.
        foreach (var item in itemList) item.Refresh();
        _taskDlg?.SetRedPoint();
    }
}
