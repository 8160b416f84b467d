using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The coupon dialog: coupons for a video.</summary>
public sealed partial class CouponDlg : Behaviour
{
}
