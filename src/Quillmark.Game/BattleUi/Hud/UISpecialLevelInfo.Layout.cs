/*
 * Builds the special level's bar in code and hands its parts to the fields that the rest of the
 * class works with. Build makes the stage label, the track with its fill and chicken icon, and a
 * template for the warning marks. InitData later copies that template once per warned wave, and
 * RefreshBar moves fill and icon.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Hud;

public sealed partial class UISpecialLevelInfo
{
    /// <summary>
    /// Track and fill share this size, so a full fill covers the track; its width of 360 is also
    /// what BarWidth reads to place marks and icon.
    /// </summary>
    private static readonly Vector2 BarSize = new(360, 30);

    /// <summary>Adds the progress bar to the special level's panel of the battle window.</summary>
    public static UISpecialLevelInfo Build(SceneObject panel)
    {
        var root = Rect(panel, "UISpecialLevelInfo", Top, new Vector2(0, -215), new Vector2(420, 110)).SceneObject;
        var info = root.AddComponent<UISpecialLevelInfo>();
        info.levelText = Label(root, "Stage", "Stage 1", Top, new Vector2(0, -4), new Vector2(300, 44), 32, new Color(0.22f, 0.13f, 0.05f), bold: true);
        var bar = Image(root, "Bar", Bottom, new Vector2(0, 18), BarSize, Color.White, "bar_track_dark", raycastTarget: false);
        info.barTrans = bar.RectTransform;
        var fill = Image(bar.SceneObject, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, BarSize, Color.White, "bar_fill_red", raycastTarget: false);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        info.fillImage = fill;
        // Anchored at the left edge, so its x runs from 0 to 360 with progress. The height of 35
        // is repeated in RefreshBar, so change both together.
        var icon = Image(bar.SceneObject, "Icon", new Vector2(0f, 0f), new Vector2(0, 35), new Vector2(48, 48), Color.White, "icon_chicken", raycastTarget: false);
        info.iconRect = icon.RectTransform;
        info.waringItemGo = new Template("UISpecialWarning", static () =>
        {
            var mark = new SceneObject("UISpecialWarning");
            // The template starts inactive, and InitData activates each copy.
            mark.SetActive(false);
            // The left anchor makes x the distance from the bar's start: the second of four waves
            // stands at 360 * 1.5 / 4 = 135.
            mark.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34));
            mark.AddComponent<Image>().Sprite = "icon_chicken_boss";
            return mark;
        });
        return info;
    }
}
