using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// Battle state: whether a battle runs and whether it is paused, the start and end events, and the
/// global time scale. A battle ends at most once: a second <see cref="GameOver"/> is ignored.
/// </summary>
/// <remarks>
/// The time scale is never set directly: it is the lowest of the battle speed and the <see cref="TimeScaleMoment"/>s in
/// force (a dialog's moment sets aside those begun before it), so a moment that ends cannot end another one as well.
/// </remarks>
public sealed class GameManager
{
    private const string Key_Quillmark_CheckNameDD = "Key_Quillmark_CheckNameDD";
    private const string Key_Quillmark_RealNameAward = "Key_Quillmark_RealNameAward";

    private static readonly HostLocal<GameManager> _instance = new();

    public static GameManager Instance => _instance.GetOrCreate(static () => new GameManager());

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// The battle is paused: battle updates stop (the time scale does not). It also reads true while the player holds
    /// the battle paused (<see cref="IsPlayerPause"/>), which is kept apart so that its end leaves the battle in whatever
    /// pause the game itself holds (the one between two waves, say).
    /// </summary>
    public bool IsPause
    {
        get => _isPause || IsPlayerPause;
        set => _isPause = value;
    }

    private bool _isPause;

    /// <summary>
    /// The player's own pause, the settings opened over the battle: beyond what every pause stops, the chickens thrown
    /// about, the sinking ones and the flying shots stand still too, where other pauses (the revive's blow-back) let
    /// them finish.
    /// </summary>
    public bool IsPlayerPause { get; set; }

    /// <summary>The hold of a battle tween that stands still under the player's pause (a thrown chicken, a falling boulder).</summary>
    public static readonly Func<bool> WhilePlayerPause = static () => Instance.IsPlayerPause;

    public event Action? OnStartGame;

    public event Action<bool>? OnGameOver;

    /// <summary>The global game-time scale now: the lowest of <see cref="BattleSpeed"/> and the moments in force.</summary>
    public float TimeScale => Engine.Timing.Time.TimeScale;

    /// <summary>The speed the player chose for the battle (1 outside a battle); no moment in force, the game runs at it.</summary>
    public float BattleSpeed
    {
        get => _battleSpeed;
        set
        {
            _battleSpeed = value;
            ApplyTimeScale();
        }
    }

    private float _battleSpeed = 1f;
    // in the order they began; a handful at most: the drag, the trap menu, the cannon, a tip or a dialog
    private readonly List<TimeScaleMoment> _moments = [];

    internal void Hold(TimeScaleMoment moment)
    {
        _moments.Add(moment);
        ApplyTimeScale();
    }

    internal void Release(TimeScaleMoment moment)
    {
        _moments.Remove(moment);
        ApplyTimeScale();
    }

    /// <summary>Ends every moment in force and sets the battle speed back to 1: the battle is over or left.</summary>
    public void EndTimeScaleMoments()
    {
        foreach (var moment in _moments) moment.Dropped();
        _moments.Clear();
        _battleSpeed = 1f;
        ApplyTimeScale();
    }

    private void ApplyTimeScale()
    {
        var first = Math.Max(0, _moments.FindLastIndex(static moment => moment.CoversEarlier));
        var scale = _battleSpeed;
        for (var i = first; i < _moments.Count; i++) scale = MathF.Min(scale, _moments[i].Scale);
        Engine.Timing.Time.TimeScale = scale;
    }

    public bool CheckName
    {
        get => Prefs.GetInt(Key_Quillmark_CheckNameDD) == 1;
        set => Prefs.SetInt(Key_Quillmark_CheckNameDD, value ? 1 : 0);
    }

    public bool IsNoviceRealName
    {
        get => Prefs.GetInt(Key_Quillmark_RealNameAward) == 1;
        set => Prefs.SetInt(Key_Quillmark_RealNameAward, value ? 1 : 0);
    }

    public void StartGame()
    {
        IsPlaying = true;
        OnStartGame?.Invoke();
    }

    /// <summary>Leaves a battle without a result (the menu's exit): no game-over event, no result screen.</summary>
    public void StopPlaying() => IsPlaying = false;

    public void GameOver(bool isSuccess)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        OnGameOver?.Invoke(isSuccess);
        // whatever slowed or stopped the battle, it ends at normal speed
        EndTimeScaleMoments();
    }
}
