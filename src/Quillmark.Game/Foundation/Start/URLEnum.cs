namespace Quillmark.Game.Foundation.Start;

/// <summary>Which log store receives the numbered events.</summary>
public enum URLEnum
{
    Test = 1,
    Formal = 100,
}
