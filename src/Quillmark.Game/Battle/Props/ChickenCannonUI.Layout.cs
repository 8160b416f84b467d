using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Battle.Props;

public sealed partial class ChickenCannonUI
{
    private static readonly Color Shade = new(0.12f, 0.12f, 0.18f, 0.8f);
    private static readonly Color CoolBlue = new(0.35f, 0.7f, 1f);
    private static readonly Color LoadOrange = new(0.98f, 0.6f, 0.18f);
    private static readonly Color FireRed = new(0.9f, 0.2f, 0.15f);
    private static readonly Color Ink = new(0.35f, 0.16f, 0.04f);

    /// <summary>Size of the panel's face on the canvas, in canvas units.</summary>
    public static readonly Vector2 PanelSize = new(220, 220);

    /// <summary>
    /// The cannon's panel on <paramref name="anchor"/>, the point over the cannon it follows: a canvas of its own
    /// under the battle screens, holding one face per state. Cooling down: a ring filling as the cannon cools.
    /// Loading: a round load button with a chicken, the count of chickens still wanted and a ring of the share
    /// left; once loaded the count goes and the button starts the aim. Aiming: a fire button with the bombs left to
    /// place over it; it fires once every bomb lies.
    /// </summary>
    public static ChickenCannonUI Build(SceneObject anchor)
    {
        var ui = anchor.AddComponent<ChickenCannonUI>();
        var canvas = Canvas(anchor, "CannonCanvas", Foundation.Screens.ScreenLayers.MapLabels);
        var panel = Rect(canvas.SceneObject, "CannonPanel", Center, Vector2.Zero, PanelSize);
        panel.SceneObject.AddComponent<WorldPanel>().Target = anchor.Transform;
        var face = panel.SceneObject;

        var cd = Rect(face, "CoolDown", Center, Vector2.Zero, new Vector2(150, 150)).SceneObject;
        Image(cd, "Back", Center, Vector2.Zero, new Vector2(150, 150), Shade, "circle_round", raycastTarget: false);
        var ring = Image(cd, "Ring", Center, Vector2.Zero, new Vector2(136, 136), CoolBlue, "circle_round", raycastTarget: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 1f;
        Image(cd, "Hole", Center, Vector2.Zero, new Vector2(104, 104), Shade with { A = 1f }, "circle_round", raycastTarget: false);
        Image(cd, "Icon", Center, Vector2.Zero, new Vector2(76, 76), new Color(1f, 1f, 1f, 0.45f), "icon_chicken", raycastTarget: false);
        ui.cdGo = cd;
        ui.cdFillImage = ring;

        var load = Button(face, "LoadButton", null, Center, Vector2.Zero, new Vector2(170, 170), "circle_round", LoadOrange);
        load.OnClick.AddListener(ui.Btn_OnStartSelectClick);
        var share = Image(load.SceneObject, "Share", Center, Vector2.Zero, new Vector2(150, 150), new Color(1f, 1f, 1f, 0.55f), "circle_round",
            raycastTarget: false);
        share.Type = ImageType.Filled;
        share.FillMethod = FillMethod.Radial360;
        share.FillOrigin = 2;
        share.FillAmount = 0f;
        Image(load.SceneObject, "Face", Center, Vector2.Zero, new Vector2(124, 124), LoadOrange, "circle_round", raycastTarget: false);
        Image(load.SceneObject, "Chicken", Center, new Vector2(0, 14), new Vector2(84, 84), Color.White, "icon_chicken", raycastTarget: false);
        // the chickens still wanted, on the face under the chicken; it goes once the cannon is loaded
        ui.numText = Label(load.SceneObject, "Number", "", Center, new Vector2(0, -40), new Vector2(90, 44), 40, Ink, bold: true);
        ui.stuffButtonGo = load.SceneObject;
        ui.stuffFillImage = share;

        var fire = Button(face, "FireButton", "FIRE!", Center, new Vector2(0, -10), new Vector2(170, 170), "circle_round", FireRed, 46);
        fire.OnClick.AddListener(ui.Btn_OnFireClick);
        var left = Image(fire.SceneObject, "BombsLeft", Top, new Vector2(0, 40), new Vector2(130, 56), Shade, "panel_round_dark", raycastTarget: false);
        ui.selectText = Label(left.SceneObject, "Text", "", Center, Vector2.Zero, new Vector2(130, 56), 36, Color.White, bold: true);
        ui.fireButtonGo = fire.SceneObject;

        load.SceneObject.SetActive(false);
        fire.SceneObject.SetActive(false);
        Foundation.Widgets.ButtonFeedback.Fit(face);
        return ui;
    }
}
