/*
 * Builds the skill info pop-up in code: a dark shade under a framed panel with name, icon, level,
 * description and an OK button. Build puts the SkillInfoTip component on the root, hands it the
 * widgets it has to fill, and returns a NewUITip on the same root, tagged with its id. The root is
 * left inactive, so the caller has to show it.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Traps.Skills;

public sealed partial class SkillInfoTip
{
    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "SkillInfoTip").SceneObject;
        root.SetActive(false);
        // Later siblings draw over earlier ones, so creation order matters here: shade before
        // panel, glow before icon, plate before description.
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(820, 900), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(640, 150), Color.White, "banner_ribbon", raycastTarget: false);

        var tip = root.AddComponent<SkillInfoTip>();
        tip.nameText = Label(panel, "Name", "", Top, new Vector2(0, 5), new Vector2(580, 100), 54, Color.White, bold: true);
        Image(panel, "Glow", Top, new Vector2(0, -120), new Vector2(320, 320), new Color(1f, 0.92f, 0.5f), "glow_halo", raycastTarget: false);
        tip.iconImage = Image(panel, "Icon", Top, new Vector2(0, -160), new Vector2(220, 220), Color.White, "icon_star_skill", raycastTarget: false);
        var badge = Image(panel, "LevelBadge", Top, new Vector2(0, -400), new Vector2(160, 64), new Color(0.3f, 0.18f, 0.07f, 0.9f), "panel_round",
            raycastTarget: false).SceneObject;
        tip.lvText = Label(badge, "Level", "Lv.1", Center, Vector2.Zero, new Vector2(156, 60), 38, Color.White, bold: true);
        // the learned bonus is bright green: the description stands on a dark plate
        Image(panel, "DescribePlate", Center, new Vector2(0, -100), new Vector2(740, 176), Color.White, "bar_track_dark", raycastTarget: false);
        // Shares the plate's centre and is smaller, 700x160 on 740x176, which leaves a margin of
        // 20 at each side and 8 above and below.
        tip.destribeText = Label(panel, "Describe", "", Center, new Vector2(0, -100), new Vector2(700, 160), 36, Color.White);

        var ok = Button(panel, "CloseButton", "OK", Bottom, new Vector2(0, 70), new Vector2(380, 120), "btn_green", Color.White, 50);
        // The handler is bound to this tip instance, so the component must be added before the
        // button is wired.
        ok.OnClick.AddListener(tip.Btn_OnCloseClick);
        // its handler plays the click itself
        ok.SceneObject.AddComponent<UIButtonScale>();
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.SkillInfoTip;
        return registration;
    }
}
