/*
 * Builds the map guide of the special levels: one shaded panel that holds a page for each entry of
 * Pages, all in the same place, and a single button below them. Build fills tipPanelList in the
 * order of Pages, and OnParamChange later shows the page whose index plus one equals the chapter
 * id. The order of Pages is therefore part of the contract with the opener: moving an entry shows
 * the wrong chapter's text. The root is returned registered and switched off.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

public sealed partial class MiniMapTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    // one page per chapter of the special levels: its name, three pictures and how its map is played
    private static readonly (string Title, string[] Icons, string Text)[] Pages =
    [
        ("Belt Blast", ["icon_chicken", "icon_trap_4", "icon_house"],
            "Drop a bomb or a stone from the belt on a cannon:\nit fires it down its lane at the chickens.\nMines guard the last steps to your house."),
        ("Spring Factory", ["icon_chicken", "icon_trap_2", "icon_house"],
            "Cards ride in on the belt. Drag them onto the map\nbefore they fall off its end, and stop the\nchickens before they reach your house."),
        ("Gold Rush", ["icon_chicken", "icon_coin", "icon_house"],
            "Cards ride in on the belt. Drag them onto the map,\nearn gold from every chicken you stop,\nand keep your house standing."),
    ];

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "MiniMapTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(920, 960), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        // Added before the loop, because the loop puts each page into this component's list.
        var tip = root.AddComponent<MiniMapTip>();
        for (var i = 0; i < Pages.Length; i++)
        {
            var (title, icons, text) = Pages[i];
            // Names count from 1 as the chapter ids do: index 0 gives TipPanel_1, the page of
            // chapter 1.
            var page = Rect(panel, "TipPanel_" + (i + 1), Center, Vector2.Zero, new Vector2(920, 960)).SceneObject;
            Label(page, "Title", title, Top, new Vector2(0, -45), new Vector2(660, 100), 56, Color.White, bold: true);
            var row = Image(page, "Map", Center, new Vector2(0, 170), new Vector2(760, 260), new Color(0.56f, 0.78f, 0.42f), "panel_round",
                raycastTarget: false).SceneObject;
            for (var k = 0; k < icons.Length; k++)
            {
                // Three pictures land at -250, 0 and 250. The outer ones reach 335 from the
                // middle, inside the row's half width of 380; a fourth, at 500, would fall
                // outside.
                Image(row, "Icon_" + k, Center, new Vector2(-250 + 250 * k, 0), new Vector2(170, 170), Color.White, icons[k], raycastTarget: false);
                // An arrow stands halfway to the next picture, at -125 and 125, and the last
                // picture gets none.
                if (k < icons.Length - 1)
                    Image(row, "Arrow_" + k, Center, new Vector2(-125 + 250 * k, 0), new Vector2(70, 70), Color.White, "icon_arrow_right",
                        raycastTarget: false);
            }
            Label(page, "Text", text, Center, new Vector2(0, -95), new Vector2(840, 200), 34, Ink, bold: true);
            // The first page starts visible, matching the default specialLevelId of 1, until a
            // parameter picks another.
            page.SetActive(i == 0);
            tip.tipPanelList.Add(page);
        }
        var close = Button(panel, "OkButton", "Got it", Bottom, new Vector2(0, 50), new Vector2(420, 140), "btn_green", Color.White, 52);
        // The button belongs to the panel and not to a page, so it stays when the pages switch.
        close.OnClick.AddListener(tip.Btn_OnCloseClick);

        var action = root.AddComponent<DlgAction>();
        action.target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.MiniMapTip;
        root.SetActive(false);
        return registration;
    }
}
