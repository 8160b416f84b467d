/*
 * Builds the wood counter on the shared pill, kept off until its text is set because UIWoodShow
 * refreshes as it is enabled.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class UIWoodShow
{
    public static UIWoodShow Build(SceneObject parent, Vector2 position)
    {
        var pill = UICurrencyShow.Pill(parent, "WoodShow", "icon_wood_crate", position, out var text);
        pill.SetActive(false);
        var show = pill.AddComponent<UIWoodShow>();
        show.currencyText = text;
        pill.SetActive(true);
        return show;
    }
}
