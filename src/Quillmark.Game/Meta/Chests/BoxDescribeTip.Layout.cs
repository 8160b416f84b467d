/*
 * Builds the tip that lists the card chances of a chest and stores the chances it can show. Build
 * makes the shade, the panel and four quality rows, gives the chance texts to the fields of
 * BoxDescribeTip and copies the Chances table into probabilityList. It returns the NewUITip under
 * which the tip is registered. No chest is chosen here, so the rows read 0% until they are filled
 * for a chest type.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Chests;

public sealed partial class BoxDescribeTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    // chest type: white, blue, purple and special chances in percent
    private static readonly (ChestInfo.ChestType Type, string White, string Blue, string Purple, string Special)[] Chances =
    [
        (ChestInfo.ChestType.Quality1, "80", "20", "0", "0"),
        (ChestInfo.ChestType.Quality2, "70", "25", "5", "0"),
        (ChestInfo.ChestType.Quality3, "60", "30", "10", "0"),
        (ChestInfo.ChestType.Quality4, "45", "35", "18", "2"),
        (ChestInfo.ChestType.Quality5, "30", "35", "28", "7"),
        (ChestInfo.ChestType.Quality6, "15", "30", "40", "15"),
    ];

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "BoxDescribeTip").SceneObject;
        // Inactive until it is fully wired, so the tip is not seen half built.
        root.SetActive(false);
        var tip = root.AddComponent<BoxDescribeTip>();
        // a tap anywhere around the panel closes it
        var shade = FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        shade.SceneObject.AddComponent<Button>().OnClick.AddListener(tip.Btn_OnCloseClick);
        // Made after the shade and, unlike the banner, without raycastTarget: false, so that a tap
        // on the panel itself does not count as a tap around it.
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(860, 860), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(680, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Card chances", Top, new Vector2(0, 4), new Vector2(620, 100), 56, Color.White, bold: true);
        Label(panel, "Note", "Each card prize of this chest is drawn with these chances.", Top, new Vector2(0, -150), new Vector2(740, 90), 32, Ink);

        // Makes one line of the table and returns only its chance text, the part that changes
        // later; icon and caption are fixed from here on.
        Text Row(string name, string caption, string sprite, Color frame, int row)
        {
            // Rows 0 to 3 lie at y 140, 10, -120 and -250. At 110 high that leaves 20 between
            // them, and the last ends at -305, inside the panel whose lower edge is at -430; a
            // fifth would end at -435 and stick out.
            var y = 140 - row * 130;
            var line = Image(panel, name, Center, new Vector2(0, y), new Vector2(720, 110), new Color(1f, 0.95f, 0.82f), "panel_row", raycastTarget: false).SceneObject;
            Image(line, "Icon", Center, new Vector2(-290, 0), new Vector2(88, 88), frame, sprite, raycastTarget: false);
            Label(line, "Caption", caption, Center, new Vector2(-40, 0), new Vector2(360, 90), 42, Ink, TextAnchor.MiddleLeft, bold: true);
            return Label(line, "Chance", "0%", Center, new Vector2(230, 0), new Vector2(200, 90), 46, new Color(0.15f, 0.45f, 0.1f), TextAnchor.MiddleRight, bold: true);
        }
        // The last argument is the place from the top and must differ for each row, or two lines
        // cover each other.
        tip.whiteText = Row("White", "White cards", "icon_card_gray", Color.White, 0);
        tip.blueText = Row("Blue", "Blue cards", "icon_card_blue", Color.White, 1);
        tip.purpleText = Row("Purple", "Purple cards", "icon_card_purple", Color.White, 2);
        tip.specialText = Row("Special", "Special cards", "icon_card_orange", Color.White, 3);

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(100, 100), "btn_close", Color.White);
        close.OnClick.AddListener(tip.Btn_OnCloseClick);

        // The texts are copied as they stand, with no check of their sum. Each line of the table
        // adds up to 100, as in 45 + 35 + 18 + 2 for Quality4, and a changed line should keep to
        // that.
        foreach (var (type, white, blue, purple, special) in Chances)
            tip.probabilityList.Add(new BoxProbability { chestType = type, whiteCard = white, blueCard = blue, purpleCard = purple, specialCard = special });

        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.BoxDescribeTip;
        // Handed over directly, as the registration is created last, after the close listeners
        // have been attached to the tip.
        tip._tip = registration;
        return registration;
    }
}
