using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Services.Tips;

/// <summary>The age rating, opened from the settings tip; closing it goes back there.</summary>
public sealed partial class AgeTip : Behaviour
{
    private NewUITip? _tip;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    public void Btn_OnCloseClick()
    {
        try
        {
            UIMgr.Instance?.ShowTip(UITipId.SettingTip);
        }
        catch (KeyNotFoundException e)
        {
            // the age rating must still close when there is no settings tip to go back to
            Log.Warning("AgeTip", e.Message);
        }
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
