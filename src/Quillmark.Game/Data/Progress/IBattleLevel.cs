namespace Quillmark.Game.Data.Progress;

/// <summary>The main level a running battle plays.</summary>
public interface IBattleLevel
{
    int CurLevel { get; }
}
