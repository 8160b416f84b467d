using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Meta;

/// <summary>The welcome present of a verified player: its button shows the diamonds and gold flying in and hands over to the guide.</summary>
public sealed partial class FirstAwardTip : Behaviour
{
    public Transform? getTrans;

    public void Btn_OnGetAwardClick()
    {
        if (UIDynamicEffectMgr.Instance is { } effects)
        {
            var from = getTrans ?? Transform;
            effects.CreateDiamondEffect(from);
            effects.CreateGoldEffect(from);
        }
        MenuScreens.TryHideTip(UITipId.FirstAwardTip);
        MenuScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.FirstLevel_StartButton));
    }
}
