using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>Colours a text from a palette by index (damage numbers by their source).</summary>
public sealed class UIHintColorControl : Behaviour
{
    public Text? hintText;
    public Color[] hintColors = [];

    public void SetColor(int id)
    {
        if (hintText is null) return;
        if ((uint)id >= (uint)hintColors.Length)
        {
            // a colour the palette lacks must not cost the hit its number
            Log.Warning("UIEffects", $"no hint colour {id} (palette of {hintColors.Length}); the text keeps its colour");
            return;
        }
        hintText.Color = hintColors[id];
    }
}
