/*
 * Lists the chicken kinds as cards and counts those met. Enabling the dialog runs InitData, which
 * makes the cards from the config the first time and refreshes them on every opening, so claims
 * and newly met kinds show on the cards without a rebuild.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.EnemyManual;

/// <summary>The enemy manual: every listed chicken kind, met ones by name, the others locked with their first stage.</summary>
public sealed partial class EnemyManualDlg : Behaviour
{
    public Transform? groupTrans;
    public Template? itemGo;
    public Text? numberText;
    public List<UIEnemyManualItem> itemList = [];

    private bool isBuilt;

    protected override void OnEnable() => InitData();

    public void InitData()
    {
        // The flag is set only once both references are there; a call before that just refreshes
        // an empty list and leaves the build for later.
        if (!isBuilt && groupTrans is not null && itemGo is not null)
        {
            isBuilt = true;
            var enemies = EnemyDataMgr.Instance;
            var met = 0;
            foreach (var row in ConfigAssetsMgr.Instance._enemyConfig.GetAllInfoList())
            {
                // Only rows with manualId 1 get a card and enter the counter's total.
                if (row.manualId != 1) continue;
                var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
                if (copy.GetComponent<UIEnemyManualItem>() is not { } item) continue;
                item.InitData(row, this);
                copy.SetActive(true);
                itemList.Add(item);
                if (enemies.IsEnemyUnLocked(row.index, false)) met++;
            }
            if (numberText is not null) numberText.Content = SavedNumberText.Number(met) + "/" + SavedNumberText.Number(itemList.Count);
        }
        Refresh();
    }

    public void Refresh()
    {
        foreach (var item in itemList) item.RefreshData();
    }

    public void Btn_OnCloseClick() => UIScreens.Hide(this);
}
