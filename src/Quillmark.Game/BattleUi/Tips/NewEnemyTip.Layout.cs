/*
 * Builds the card that introduces a new chicken, with its picture and texts left empty. Build
 * hands those widgets to the component's fields, and OnParam fills them from the enemy's row when
 * the tip is opened. Positions run down from the card's top edge, so a taller block means moving
 * what stands below it. The root is returned registered and switched off.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

public sealed partial class NewEnemyTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "NewEnemyTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.5f));
        // top to bottom: banner, picture, name and kind, description, the four facts, and the button under them all
        var card = Image(root, "Panel", Center, new Vector2(0, 40), new Vector2(860, 1200), Color.White, "panel_frame").SceneObject;
        Image(card, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(card, "Heading", "A new chicken!", Top, new Vector2(0, -45), new Vector2(660, 100), 56, Color.White, bold: true);

        var tip = root.AddComponent<NewEnemyTip>();
        // Show and Hide scale this transform, so the card pops while the shade behind it keeps its
        // size.
        tip.panel = card.Transform;
        Image(card, "IconBack", Top, new Vector2(0, -190), new Vector2(300, 300), new Color(0.85f, 0.93f, 0.78f), "panel_round_green", raycastTarget: false);
        tip.iconImage = Image(card, "Icon", Top, new Vector2(0, -210), new Vector2(260, 260), Color.White, null, raycastTarget: false);
        tip.nameText = Label(card, "Name", "", Top, new Vector2(0, -500), new Vector2(760, 76), 60, Ink, bold: true);
        tip.typeText = Label(card, "Type", "", Top, new Vector2(0, -576), new Vector2(760, 50), 38, new Color(0.55f, 0.35f, 0.15f));
        tip.describeText = Label(card, "Describe", "", Top, new Vector2(0, -636), new Vector2(740, 110), 36, Ink);
        // Longer descriptions shrink to fit their box, from size 36 down to 28 at the smallest.
        tip.describeText.BestFit = true;
        tip.describeText.MinSize = 28;
        tip.describeText.MaxSize = 36;

        Text Line(string name, float y)
        {
            // Each fact has a holder of its own because OnParam switches off the parent of
            // otherText when the row's value is "0". With the label directly on the card, that
            // would hide the whole card.
            var line = Rect(card, name, Top, new Vector2(0, y), new Vector2(700, 54)).SceneObject;
            return Label(line, "Text", "", Center, Vector2.Zero, new Vector2(700, 54), 40, Ink, TextAnchor.MiddleLeft);
        }
        // The four lines step down by 54, the height of a line, so they touch without overlapping:
        // -766, -820, -874, -928.
        tip.hpText = Line("Hp", -766);
        tip.speedText = Line("Speed", -820);
        tip.weightText = Line("Weight", -874);
        tip.otherText = Line("Other", -928);

        // Update calls the same HideClick when the time runs out, so button and timeout leave the
        // battle in the same state.
        Button(card, "CloseButton", "OK", Bottom, new Vector2(0, 30), new Vector2(360, 120), "btn_green", Color.White, 52)
            .OnClick.AddListener(tip.HideClick);
        // while the first chickens come under the guide, their card stands above its mask
        tip.m_Driver = Data.Progress.UIGuideDriver.Mark(card, Data.Tables.Player.GuideStepEnum.FirstLevel_WaitingEnemy);
        var registration = root.AddComponent<NewUITip>();
        // HideClick closes the card through UIMgr by this id, so the two must stay the same.
        registration.tip = UITipId.NewEnemyTip;
        root.SetActive(false);
        return registration;
    }
}
