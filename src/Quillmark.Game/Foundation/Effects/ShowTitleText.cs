using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>The text of a floating notice.</summary>
public sealed class ShowTitleText : Behaviour
{
    public Text? hintText;

    /// <summary>When set, the notice's plate takes the width of its words (with this much room each side), up to its laid-out width.</summary>
    public float fitPadding = -1f;

    private float _widest = -1f;

    public void ShowTitleTextStr(string str)
    {
        if (hintText is null) return;
        hintText.Content = str;
        if (fitPadding < 0f || GetComponent<RectTransform>() is not { } plate) return;
        // a short notice is a short plate, which then stands where it was raised rather than across the screen
        if (_widest < 0f) _widest = plate.SizeDelta.X;
        var width = MathF.Min(_widest, hintText.PreferredWidth + 2f * fitPadding);
        plate.SizeDelta = new System.Numerics.Vector2(width, plate.SizeDelta.Y);
        hintText.RectTransform.SizeDelta = new System.Numerics.Vector2(width - fitPadding, hintText.RectTransform.SizeDelta.Y);
    }
}
