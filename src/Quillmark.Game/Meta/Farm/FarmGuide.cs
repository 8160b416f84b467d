using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Farm;

/// <summary>The farm's hand-over between guide steps: the step on screen ends and the guide tip opens with the next.</summary>
internal static class FarmGuide
{
    /// <summary>When <paramref name="current"/> is on screen: ends it, optionally marks it done, shows <paramref name="next"/>.</summary>
    public static bool Advance(GuideStepEnum current, GuideStepEnum next, bool markCurrent = false)
    {
        var guide = NoviceGuideMgr.Instance;
        if (guide.CurGuideStep != current) return false;
        guide.ResetGuideStep();
        if (markCurrent) guide.AddGuideStep(current);
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)next));
        return true;
    }

    public static void Show(GuideStepEnum step) => UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)step));
}
