using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Shop;

/// <summary>The gift dialog: the purchase groups' offers in one scrolling column.</summary>
public sealed partial class PayGiftDlg : Behaviour
{
    public VerticalLayoutGroup? layoutGroup;

    protected override void OnEnable()
    {
        if (layoutGroup is null) return;
        // the groups build their offers as they come on; the column is laid out again once they stand
        layoutGroup.Enabled = false;
        Delay.DelayInvoke(this, () => layoutGroup.Enabled = true, 0.02f, true);
    }

    public void Btn_OnCloseClick() => UIScreens.Hide(this);
}
