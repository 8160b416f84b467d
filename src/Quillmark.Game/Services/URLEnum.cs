namespace Quillmark.Game.Services;

/// <summary>Which server receives reports.</summary>
public enum URLEnum
{
    Test = 1,
    Formal = 100,
}
