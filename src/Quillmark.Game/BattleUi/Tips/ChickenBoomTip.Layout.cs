/*
 * Builds the hint shown while the cannon's targets are picked: a ribbon with one line of text and
 * no shade, so the battle stays visible. The root gets its component and its tip id and is
 * returned switched off.
 */
using Quillmark.Game.Foundation.Widgets;
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

public sealed partial class ChickenBoomTip
{
    /// <summary>A banner over the battle; the cells stay clickable, so the cover takes no pointer.</summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "ChickenBoomTip").SceneObject;
        var banner = Image(root, "Banner", Top, new Vector2(0, -330), new Vector2(900, 150), Color.White, "banner_ribbon_orange", raycastTarget: false);
        // The words need their own pointer switch, since the ribbon's raycastTarget covers just
        // the ribbon; left on, the label could catch taps meant for cells beneath it.
        PointerWordsText.On(Label(banner.SceneObject, "Text", "Tap the cells where the bombs should land", Center, new Vector2(0, 8), new Vector2(820, 110), 42,
            Color.White, bold: true)).RaycastTarget = false;
        root.AddComponent<ChickenBoomTip>();
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.ChickenBoomTip;
        root.SetActive(false);
        return registration;
    }
}
