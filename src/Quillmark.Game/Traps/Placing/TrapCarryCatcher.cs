using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// A clear sheet over the map, under every control of the battle window, that takes the clicks on the map while a card
/// is carried: the click drops the trap instead of reaching the cell or trap under it, which would close the placing.
/// </summary>
public sealed class TrapCarryCatcher : Behaviour, IPointerClickHandler
{
    private static readonly HostLocal<TrapCarryCatcher> _instance = new();

    private Image? _sheet;

    /// <summary>The sheet, first child of <paramref name="window"/> so that the window's controls stay over it.</summary>
    public static TrapCarryCatcher Build(SceneObject window)
    {
        var sheet = FullImage(window, "CarryCatcher", new Color(0f, 0f, 0f, 0f));
        sheet.SceneObject.SetSiblingIndex(0);
        sheet.Enabled = false;
        var catcher = sheet.SceneObject.AddComponent<TrapCarryCatcher>();
        catcher._sheet = sheet;
        return catcher;
    }

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>Spreads the sheet while a card is carried and takes it away after.</summary>
    public static void Catch(bool on)
    {
        if (_instance.Value is { IsDestroyed: false, _sheet: { } sheet }) sheet.Enabled = on;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (UITrapDrag.DropCarried(eventData.Position)) eventData.Used = true;
    }
}
