/*
 * Lets the shop list scroll except during the guide's gold chest step, when the list returns to
 * its top and is locked. It listens for steps only while enabled, and enabling unlocks the list
 * first, so a lock from an earlier visit does not remain.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Meta.Shop;

/// <summary>The shop tab: a vertical list of offers; the guide's chest step holds the list still at its top.</summary>
public sealed partial class ShopPanel : Behaviour
{
    public ScrollRect? m_ScrollRect;

    protected override void OnEnable()
    {
        if (m_ScrollRect is not null) m_ScrollRect.Vertical = true;
        NoviceGuideMgr.Instance.OnGruideStepEnterAction += ControlScrollRect;
    }

    protected override void OnDisable() => NoviceGuideMgr.Instance.OnGruideStepEnterAction -= ControlScrollRect;

    public void ControlScrollRect(GuideStepEnum step)
    {
        if (m_ScrollRect is null) return;
        if (step == GuideStepEnum.ShopPanel_GoldBox)
        {
            if (m_ScrollRect.Content is { } content) content.AnchoredPosition = Vector2.Zero;
            // Speed left from a swipe would otherwise carry the list away from the top again.
            m_ScrollRect.StopMovement();
            m_ScrollRect.Vertical = false;
        }
        else m_ScrollRect.Vertical = true;
    }
}
