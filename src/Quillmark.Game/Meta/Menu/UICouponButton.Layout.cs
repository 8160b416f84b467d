/*
 * Builds the two pictures that UICouponButton switches between, the film arrow and the coupon with
 * its count, both centred in one holder at x on the button. Refresh later shows one and hides the
 * other by the number of ad coupons held.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class UICouponButton
{
    /// <summary>Puts the video-or-coupon look on the left of a video button.</summary>
    public static UICouponButton Build(SceneObject button, float x)
    {
        var holder = Rect(button, "CouponLook", Center, new Vector2(x, 0), new Vector2(120, 100)).SceneObject;
        var video = Image(holder, "Video", Center, Vector2.Zero, new Vector2(80, 80), Color.White, "arrow_right", raycastTarget: false).SceneObject;
        var coupon = Rect(holder, "AdCoupon", Center, Vector2.Zero, new Vector2(120, 100)).SceneObject;
        Image(coupon, "Icon", Center, new Vector2(-14, 0), new Vector2(84, 84), Color.White, "icon_ticket_purple", raycastTarget: false);
        var count = Label(coupon, "Count", "x0", Center, new Vector2(30, -30), new Vector2(90, 44), 30, Color.White, bold: true);

        // The holder is off while the component is added and filled, so that OnEnable, which
        // refreshes at once, finds all three fields set.
        holder.SetActive(false);
        var look = holder.AddComponent<UICouponButton>();
        look.vedioGo = video;
        look.adCouponGo = coupon;
        look.totalCouponText = count;
        holder.SetActive(true);
        return look;
    }
}
