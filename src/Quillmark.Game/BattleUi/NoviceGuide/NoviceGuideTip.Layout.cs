/*
 * Builds the overlay's object tree in code and wires it to NoviceGuideTip, whose other half fills
 * in and moves these parts for each step. Taps on the mask, the hint boxes and the trap button go
 * to the tip's handlers, while Guide sizes the hole and shades every late update. Several parts
 * are found later by list index or child index, so the order in which they are created matters.
 * The finished root is left hidden and handed back through its NewUITip.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.NoviceGuide;

public sealed partial class NoviceGuideTip
{
    /// <summary>
    /// Colours the label only until ShowStep puts HintInk, the same three numbers, on it at zero
    /// alpha and fades it in; change both together.
    /// </summary>
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    // the hint, finger and trap button draw above the elements the drivers lift (order 25)
    private const int OverlayOrder = 30;

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "NoviceGuideTip").SceneObject;
        // the mask catches every tap; what it draws is its hole and the dark around it
        var mask = FullImage(root, "Mask", new Color(0f, 0f, 0f, 0.75f));
        // The mask's own picture stays undrawn, or it would darken the hole too; its colour still
        // matters, since Guide copies the alpha to the hole picture and shades.
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var maskButton = mask.SceneObject.AddComponent<Button>();
        // Keeps the mask at full size while pressed; the hole and shades are its children and
        // would scale with it.
        maskButton.PressScale = 1f;
        var hole = mask.SceneObject.AddComponent<Guide>();
        hole.hole = Image(mask.SceneObject, "Hole", Center, Vector2.Zero, Vector2.Zero, Color.Black, "mask_hole", raycastTarget: false).RectTransform;
        // Guide places the shades by index as left, right, above and below, and places none if
        // there are fewer than four.
        foreach (var side in (string[])["ShadeLeft", "ShadeRight", "ShadeTop", "ShadeBottom"])
            hole.shades.Add(Image(mask.SceneObject, side, Center, Vector2.Zero, Vector2.Zero, Color.Black, "white", raycastTarget: false).RectTransform);
        var pointBg = FullImage(root, "PointBg", new Color(0.05f, 0.04f, 0.02f, 0.35f), raycastTarget: false).SceneObject;

        var tip = root.AddComponent<NoviceGuideTip>();
        tip.bgGo = mask;
        tip.pointBgGo = pointBg;
        maskButton.OnClick.AddListener(tip.Btn_OnPointerBgClick);

        var hint = FullRect(root, "Hint").SceneObject;
        hint.AddComponent<OverrideSorting>().SortingOrder = OverlayOrder;
        tip.guideHintGo = hint;
        // The index is the message row's showId: 0 is the upper box, 1 the middle, 2 the lower;
        // any other value shows no box.
        float[] heights = [520f, 0f, -560f];
        for (var i = 0; i < heights.Length; i++)
        {
            var box = Image(hint, "HintBox" + i, Center, new Vector2(0, heights[i]), new Vector2(900, 300), Color.White, "panel_frame");
            box.SceneObject.AddComponent<Button>().OnClick.AddListener(tip.Btn_OnStopStringMoveClick);
            // the overlay moves a box off the element its step points at; a press feedback that moves it would undo that
            box.SceneObject.AddComponent<UIButtonPlay>();
            Image(box.SceneObject, "Farmer", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(170, 170),
                Color.White, "portrait_farmer", raycastTarget: false);
            // the hint fades in from grey: at this size grey on the white box still reads
            var text = Label(box.SceneObject, "Text", "", Center, new Vector2(90, 0), new Vector2(680, 250), 48, Ink);
            // Both lists must grow together, because one showId picks the box and its words.
            tip.hintBgList.Add(box.SceneObject);
            tip.tipsTextList.Add(text);
        }

        // This position is provisional: PointArrowsAt centres the arrow over the target, 16 above
        // its top edge. With the top at -500, the arrow's middle lands at -500 + 16 + 60 = -424.
        var arrowTop = Image(root, "ArrowPlay", Center, new Vector2(0, -700), new Vector2(120, 120), new Color(1f, 0.85f, 0.2f), "arrow_down", raycastTarget: false).SceneObject;
        arrowTop.AddComponent<OverrideSorting>().SortingOrder = OverlayOrder;
        tip.arrowList.Add(new ArrowClass { guideEnum = GuideStepEnum.FirstLevel_PlayButton, arrowGo = arrowTop });

        var select = Button(root, "SelectTrap", null, Center, Vector2.Zero, new Vector2(180, 180), "ring_point", new Color(1f, 0.9f, 0.3f, 0.6f));
        select.SceneObject.AddComponent<OverrideSorting>().SortingOrder = OverlayOrder;
        select.OnClick.AddListener(tip.Btn_OnSelectTrapClick);
        tip.selectTrapBtn = select.SceneObject;
        // The mark names the same step in which ShowStep turns this button on and places it over
        // the trap.
        UIGuideDriver.Mark(select.SceneObject, GuideStepEnum.FirstLevel_UpGradeTrapHint);

        // Waits far above the screen, at the same spot OpenGuide returns it to, until ShowFinger
        // finds a target.
        var finger = Rect(root, "Finger", Center, new Vector2(0, 3000), new Vector2(160, 160));
        finger.SceneObject.AddComponent<OverrideSorting>().SortingOrder = OverlayOrder;
        tip.fingerRect = finger;
        // Hand must be the finger's first child and TapMark its second, with Tap before Drag
        // inside Hand; the tip fetches all four by index.
        var hand = Rect(finger.SceneObject, "Hand", Center, HandRest, new Vector2(140, 140)).SceneObject;
        Image(hand, "Tap", Center, Vector2.Zero, new Vector2(110, 110), new Color(1f, 0.95f, 0.85f), "hand_point", raycastTarget: false);
        Image(hand, "Drag", Center, new Vector2(36.2f, -31.2f), new Vector2(110, 110), new Color(1f, 0.95f, 0.85f), "hand_point", raycastTarget: false)
            .Enabled = false;
        Image(finger.SceneObject, "TapMark", Center, Vector2.Zero, new Vector2(90, 90), new Color(1f, 1f, 1f, 0.5f), "circle_dot", raycastTarget: false);
        // Both names replace the field defaults with one sprite, so the hand looks the same
        // throughout the drag loop.
        tip.fingerSp_Drag = "hand_point";
        tip.fingerSp_End = "hand_point";

        // Must sit on the same object as the tip, which receives the step number through its
        // onParamChange.
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.NoviceGuideTip;
        root.SetActive(false);
        return registration;
    }
}
