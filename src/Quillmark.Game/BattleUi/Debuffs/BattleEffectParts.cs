/*
 * Supplies the effect layer with templates and fills the debuff banner. DebuffHint builds the
 * banner in code and wires its frame, icon and name into a UIDebuffHint; FillDebuffHint later
 * finds that component on an instance and hands it the debuff id.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Effects;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Debuffs;

/// <summary>The battle's pieces on the effect layer: the chicken's health bar, and the endless debuff's banner that slides in.</summary>
public sealed class BattleEffectParts : IBattleEffectParts
{
    private static readonly Color Ink = new(0.22f, 0.13f, 0.05f);

    public Template HealthBar() => EnemyHp.BuildTemplate();

    public Template DebuffHint() => new("DebuffHint", () =>
    {
        var root = new SceneObject("DebuffHint").AddComponent<RectTransform>();
        root.Place(Center, Vector2.Zero, new Vector2(640, 120));
        var hint = root.SceneObject.AddComponent<UIDebuffHint>();
        hint.frameImage = root.SceneObject.AddComponent<Image>();
        hint.frameImage.Sprite = "panel_tip";
        // Frame, icon and name all ignore raycasts, so the banner does not catch taps meant for
        // what lies under it.
        hint.frameImage.RaycastTarget = false;
        // The order must stay lowest quality first, because DebuffLooks.Fill picks the entry at
        // quality minus 1.
        hint.qualityFrames = ["panel_tip_green", "panel_tip_purple", "panel_tip_red"];
        hint.iconImage = Image(root.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(90, 90), Color.White, null,
            raycastTarget: false);
        hint.nameText = Label(root.SceneObject, "Text", "", Center, new Vector2(50, 0), new Vector2(500, 100), 40, Ink, TextAnchor.MiddleLeft, bold: true);
        hint.nameText.RaycastTarget = false;
        return root.SceneObject;
    });

    public void FillDebuffHint(SceneObject hint, int debuffId) => hint.GetComponent<UIDebuffHint>()?.InitData(debuffId);
}
