using Quillmark.Engine.Marks;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>A kind of damage number: its size and motion on the world layer, and its colours by the hit's source.</summary>
public sealed class DamageNumberLook
{
    public const float GrowTime = 0.2f;
    public const float SettleTime = 0.3f;
    public const float DriftTime = 0.5f;

    public DamageNumberLook(float fontSize, Color[] hintColors)
    {
        // from nothing to twice its size and back while it drifts: all of it over in half a second
        number = new WorldNumberLook
        {
            FontSize = fontSize,
            Bold = true,
            GrowTime = GrowTime,
            PeakScale = 2f,
            SettleTime = SettleTime,
            MoveTime = DriftTime,
        };
        this.hintColors = hintColors;
    }

    public readonly WorldNumberLook number;

    /// <summary>By source: plain hit, fire, ice, electricity, poison.</summary>
    public readonly Color[] hintColors;

    /// <summary>The colour of source <paramref name="id"/>; white for one the palette lacks.</summary>
    public Color ColorOf(int id)
    {
        if ((uint)id < (uint)hintColors.Length) return hintColors[id];
        // a colour the palette lacks must not cost the hit its number
        Log.Warning("UIEffects", $"no hint colour {id} (palette of {hintColors.Length}); the number is white");
        return Color.White;
    }
}
