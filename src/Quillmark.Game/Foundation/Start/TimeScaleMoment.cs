namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// One moment that slows or stops game time: a trap dragged, the trap menu, the cannon's aim, a tip over the battle.
/// While it is in force the game's time scale is at most <see cref="Scale"/>: the time scale is the lowest of the
/// moments in force and the battle speed, so a moment that ends gives back only its own part and the others hold on.
/// A moment that <see cref="CoversEarlier"/> (a dialog that runs at normal speed over the map) sets aside the moments
/// begun before it until it ends: the map's slow time waits under the dialog rather than slowing the dialog down.
/// Each owner keeps its own moment; beginning one in force or ending one that is not changes nothing.
/// </summary>
public sealed class TimeScaleMoment(float scale, bool coversEarlier = false)
{
    /// <summary>
    /// The game speed while the player's hand is on the battle: a trap dragged, the trap menu open, the cannon aimed
    /// or its shot watched.
    /// </summary>
    public const float HandOnBattle = 0.1f;

    private GameManager? _game;

    public float Scale { get; } = scale;

    public bool CoversEarlier { get; } = coversEarlier;

    public bool IsInForce => _game is not null;

    public void Begin()
    {
        if (_game is not null) return;
        _game = GameManager.Instance;
        _game.Hold(this);
    }

    public void End()
    {
        var game = _game;
        if (game is null) return;
        _game = null;
        game.Release(this);
    }

    // the battle ended or was left: every moment of it is over at once
    internal void Dropped() => _game = null;
}
