using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The battle window: the battle's identifier, its play time and the battle interface.</summary>
public sealed partial class PlayWindow : Behaviour
{
    private static readonly HostLocal<PlayWindow> _instance = new();

    public static PlayWindow? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    /// <summary>The settings button is refused while this is set.</summary>
    public bool isBanSettingBtn;

    /// <summary>A new identifier per battle, for the statistics.</summary>
    public string fightId = "";

    /// <summary>Seconds of game time since the window opened.</summary>
    public float gameTime;

    /// <summary>The trap menu of this window.</summary>
    public Traps.TrapBoxUI? _trapBoxUI;

    /// <summary>Raised by the trap drags: true when a drag starts, false when it ends.</summary>
    public Action<bool>? OnDragTrapClickAction;
}
