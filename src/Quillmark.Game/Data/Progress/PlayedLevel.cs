using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The level being played: the running battle's, else the level list's current one. The battle controller
/// announces itself here, so the menu and the services ask without knowing the battle.
/// </summary>
public static class PlayedLevel
{
    private static readonly HostLocal<IBattleLevel> _battle = new();

    /// <summary>The running battle, set while its controller lives.</summary>
    public static IBattleLevel? Battle
    {
        get => _battle.Value;
        set => _battle.Value = value;
    }

    /// <summary>The main level the battle holds, else the current one of the level list.</summary>
    public static int CurLevel() => Battle?.CurLevel ?? LevelDataMgr.Instance.curLevel;

    /// <summary>The level code the outside services know.</summary>
    public static int LevelCode() => LevelDataMgr.Instance.ConvertLevel(CurLevel());

    /// <summary>The running battle's level code; null outside a battle.</summary>
    public static int? BattleLevelCode() => Battle is { } battle ? LevelDataMgr.Instance.ConvertLevel(battle.CurLevel) : null;
}
