/*
 * Shows one buff row as a selectable card of the start offer. The dialog calls InitData with a row
 * and itself; a tap goes to the dialog's Select, which calls Select on each option, so the mark
 * changes there and not in the tap handler.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.BattleUi.Buffs;

/// <summary>One option of the start buff offer: a buff row with its picture and value, marked when chosen.</summary>
public sealed class UIPlayBuffItem : Behaviour
{
    public int curBuffId;
    public PlayingBuffDlg? buffDlg;
    public Text? nameText;
    public Image? iconImage;
    public Text? destribeText;
    public SceneObject? selectGo;

    public void InitData(int row, PlayingBuffDlg dlg)
    {
        curBuffId = row;
        buffDlg = dlg;
        var hub = ConfigAssetsMgr.Instance;
        var info = hub._waveSelectConfig.GetInfo(row);
        if (info is not null)
        {
            if (nameText is not null) nameText.Content = info.skillName;
            if (iconImage is not null) iconImage.Sprite = hub._waveSelectListConfig.GetSprite(info.iconName)?.Name;
            if (destribeText is not null) destribeText.Content = UIWaveSelectItem.Describe(info.describe, info.additionValue);
        }
        // Clears a mark left from an earlier opening; the dialog selects its first option after
        // both cards are filled.
        selectGo?.SetActive(false);
    }

    public void Select(int buffId) => selectGo?.SetActive(buffId == curBuffId);

    public void Btn_OnSelectClick() => buffDlg?.Select(curBuffId);
}
