/*
 * Builds the rating screen in code and fills the fields that DiscussTip works with at run time. A
 * click on a star goes through its UIStartItem to RefreshId, which relights the whole row and
 * enables or disables the rate button. The normal and thank-you panels share one place, and
 * OnEnable shows the normal one.
 */
using Quillmark.Game.Foundation.Widgets;
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Platform;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Services.Tips.InfoTipLayout;

namespace Quillmark.Game.Services.Tips;

public sealed partial class DiscussTip
{
    /// <summary>
    /// Sets both the number of stars and the centring of the row, so changing it keeps the row
    /// centred.
    /// </summary>
    private const int StarCount = 5;

    /// <summary>The tip of the game scene's canvas, hidden until shown.</summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var (root, panel) = Frame(canvas, "DiscussTip", "Enjoying Quillmark?", new Vector2(940, 960));
        var tip = root.AddComponent<DiscussTip>();

        var normal = Rect(panel, "NormalPanel", Center, new Vector2(0, 20), new Vector2(860, 560)).SceneObject;
        PointerWordsText.On(Body(normal, "Body", "Tell us how the farm defence is going. Tap a star to rate the game.", Top, new Vector2(0, -90), new Vector2(780, 180), 42));
        var row = Image(normal, "Stars", Center, new Vector2(0, -100), new Vector2(820, 200), Paper, "frame_card", raycastTarget: false).SceneObject;
        // Stars are 150 units apart around the row's centre: for five, x runs -300, -150, 0, 150,
        // 300. Ids start at 1 because RefreshId(0) must leave every star unlit.
        for (var i = 0; i < StarCount; i++)
            tip.itemList.Add(Star(row, i + 1, (i - (StarCount - 1) / 2f) * 150f));
        tip.normalPanel = normal;

        var other = Rect(panel, "OtherPanel", Center, new Vector2(0, 20), new Vector2(860, 560)).SceneObject;
        Body(other, "Body", "Thank you for playing!", Center, Vector2.Zero, new Vector2(780, 200), 48);
        other.SetActive(false);
        tip.otherPanel = other;

        // Kept in a field because RefreshId makes it clickable only while the chosen id is above
        // 0.
        tip.dicussBtn = Button(panel, "DiscussButton", "Rate", Bottom, new Vector2(0, 100), new Vector2(440, 130), "btn_green", Color.White, 50);
        tip.dicussBtn.OnClick.AddListener(tip.Btn_OnDiscussClick);
        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(tip.Btn_OnCloseClick);
        tip.closeBtnGo = close.SceneObject;
        return Register(root, UITipId.DiscussTip);
    }

    private static UIStartItem Star(SceneObject row, int index, float x)
    {
        var button = Button(row, $"Star{index}", null, Center, new Vector2(x, 0), new Vector2(140, 140), "star_grey", Color.White);
        // The same size as the grey star, so it covers it when active. It takes no raycasts, which
        // leaves the click to the button beneath.
        var lit = Image(button.SceneObject, "Lit", Center, Vector2.Zero, new Vector2(140, 140), Color.White, "icon_star", raycastTarget: false).SceneObject;
        var item = button.SceneObject.AddComponent<UIStartItem>();
        item.indexId = index;
        item.starGo = lit;
        // The click reaches the tip only after DiscussTip.OnEnable has passed itself to the item
        // through Init.
        button.OnClick.AddListener(item.Btn_OnSelectClick);
        return item;
    }
}
