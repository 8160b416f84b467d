using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Shop;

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
        UIScreens.TryHideTip(UITipId.FirstAwardTip);
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.FirstLevel_StartButton));
    }
}
