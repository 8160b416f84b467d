using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// Battle state: whether a battle runs and whether it is paused, the start and end events, and the
/// global time scale. A battle ends at most once: a second <see cref="GameOver"/> is ignored.
/// </summary>
public sealed class GameManager
{
    private const string Key_Quillmark_CheckNameDD = "Key_Quillmark_CheckNameDD";
    private const string Key_Quillmark_RealNameAward = "Key_Quillmark_RealNameAward";

    private static readonly HostLocal<GameManager> _instance = new();

    public static GameManager Instance => _instance.GetOrCreate(static () => new GameManager());

    public bool IsPlaying { get; private set; }

    public bool IsPause { get; set; }

    public event Action? OnStartGame;

    public event Action<bool>? OnGameOver;

    public float TimeScale
    {
        get => Engine.Timing.Time.TimeScale;
        set => Engine.Timing.Time.TimeScale = value;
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
        // whatever the subscribers set, the battle ends at normal speed
        TimeScale = 1f;
    }
}
