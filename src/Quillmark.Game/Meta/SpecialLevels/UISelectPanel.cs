/*
 * Lists the stages of one chapter and forwards the chosen one. The dialog calls CreateLevelItem on
 * each opening, which replaces the old tiles and remembers the dialog; a tile's tap then comes
 * back through SelectLevel.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Meta.SpecialLevels;

/// <summary>The stage picker of one special chapter.</summary>
public sealed class UISelectPanel : Behaviour
{
    public Transform? groupTrans;
    public Template? itemGo;
    public Text? nameText;
    public List<UISelectLevelItem> itemList = [];
    public int curChapterId = 1;
    public SpecialLevelDlg? levelDlg;

    public void CreateLevelItem(int chapterId, SpecialLevelDlg dlg)
    {
        curChapterId = chapterId;
        levelDlg = dlg;
        for (var i = itemList.Count - 1; i >= 0; i--)
        {
            if (SceneObject.IsAlive(itemList[i].SceneObject)) SceneObject.Host.DestroyImmediate(itemList[i].SceneObject);
        }
        itemList.Clear();
        var rows = LevelDataMgr.Instance.GetLevelInfoList(chapterId);
        // The title is taken from the chapter's first row, and a chapter without rows gets an
        // empty title and no tiles.
        if (nameText is not null) nameText.Content = rows.Count > 0 ? rows[0].chapterName : "";
        if (groupTrans is null || itemGo is null) return;
        // Sort works in place, so a copy is sorted and the list received from LevelDataMgr keeps
        // its order.
        var sorted = new List<LevelInfo>(rows);
        sorted.Sort(static (a, b) => a.checkpointId.CompareTo(b.checkpointId));
        foreach (var row in sorted)
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
            copy.SetActive(true);
            if (copy.GetComponent<UISelectLevelItem>() is not { } item) continue;
            item.InitData(row, this);
            itemList.Add(item);
        }
    }

    /// <summary>
    /// No callback is passed, as the tiles have no busy flag to release.
    /// </summary>
    public void SelectLevel(int level) => levelDlg?.SelectLevel(level, null);

    public void Btn_OnCloseClick() => SceneObject.SetActive(false);
}
