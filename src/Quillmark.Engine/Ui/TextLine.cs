namespace Quillmark.Engine.Ui;

/// <summary>One laid-out line: its box in canvas units from the text rect's top-left (y down) and its runs.</summary>
public sealed class TextLine
{
    internal readonly List<TextLineRun> RunList = [];

    public IReadOnlyList<TextLineRun> Runs => RunList;

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Width { get; internal set; }
    public float Height { get; internal set; }
}
