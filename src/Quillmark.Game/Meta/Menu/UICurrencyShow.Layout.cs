/*
 * Builds a currency counter, and holds the pill that the coupon, energy and wood counters also
 * start from. Build adds the component while the pill is off, fills it, then turns the pill on,
 * which runs the first refresh.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class UICurrencyShow
{
    internal static readonly Vector2 PillSize = new(290, 92);

    public static UICurrencyShow Build(SceneObject parent, string name, CurrencyType type, string icon, Vector2 position)
    {
        var pill = Pill(parent, name, icon, position, out var text);
        // The type must be set before OnEnable, as the first refresh reads the balance of that
        // type.
        pill.SetActive(false);
        var show = pill.AddComponent<UICurrencyShow>();
        show.type = type;
        show.currencyText = text;
        pill.SetActive(true);
        return show;
    }

    /// <summary>A dark rounded counter with its icon overlapping the left end.</summary>
    internal static SceneObject Pill(SceneObject parent, string name, string icon, Vector2 position, out Text text)
    {
        // A plain counter takes no presses; the coupon and energy counters turn raycasts on for
        // themselves.
        var pill = Image(parent, name, Top, position, PillSize, new Color(0.16f, 0.1f, 0.05f, 0.72f), "panel_counter_dark", raycastTarget: false).SceneObject;
        Image(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(104, 104), Color.White, icon, raycastTarget: false);
        text = Label(pill, "Text", "", Center, new Vector2(30, 0), new Vector2(200, 80), 46, Color.White, bold: true);
        return pill;
    }
}
