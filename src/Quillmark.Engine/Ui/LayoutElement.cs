namespace Quillmark.Engine.Ui;

/// <summary>What a child tells its layout group: leave me out, or use this size instead of my current one (negative: no say).</summary>
public sealed class LayoutElement : UiBehaviour
{
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;
}
