namespace Quillmark.Game.Data.Progress;

/// <summary>The running battle as the services and the menu see it: the main level it plays, and its speed.</summary>
public interface IBattleLevel
{
    int CurLevel { get; }

    /// <summary>Puts the battle back to the speed the player chose, after a video or a screen held it.</summary>
    void ChangeTimeScale();
}
