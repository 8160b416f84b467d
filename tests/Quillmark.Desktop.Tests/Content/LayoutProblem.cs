namespace Quillmark.Desktop.Tests.Content;

/// <summary>One thing the layout check found: which rule, at which stop of the tour, on which screen and element.</summary>
public sealed record LayoutProblem(LayoutRule Rule, string Stop, string Screen, string Element, string Detail)
{
    public override string ToString() => $"{Screen}: {Element} {Detail} [{Stop}]";
}
