using Quillmark.Desktop.Audio;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>A battle played by the bot in the real game, heard through a sound server.</summary>
public sealed class BattleSoundTests : IDisposable
{
    private const string Battle = "Canvas/PlayWindow";
    private const string Continue = "Canvas/ResultDlg/Panel/ContinueButton";
    private const string Leave = "Canvas/SettingTip/Panel/BattleButtons/ExitGameButton";

    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-battle-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SoundFact]
    public void A_battle_sounds_its_tune_traps_chickens_and_buttons_the_pause_holds_the_battle_not_the_tune_and_the_win_its_jingle_and_gold()
    {
        // a level started without a data folder plays on a throwaway save; the log goes to a folder of the test's own
        var home = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(_dir, "data"), ["XDG_STATE_HOME"] = Path.Combine(_dir, "state") };
        var run = HeardRun.Play(Path.Combine(_dir, "battle.wav"), TimeSpan.FromSeconds(180), home,
        [
            "--level", "1", "--autoplay",
            // the battle opens under a cover that fades out in a second: the first tap waits for it
            "--script", $"until {Battle}/SpeedButton; wait 2; press {Battle}/SpeedButton; wait 12; press {Battle}/SettingButton; wait 2; " +
                        $"press {Leave}; wait 1; press Canvas/SettingTip/LeaveConfirm/Panel/StayButton; wait 1; " +
                        "press Canvas/SettingTip/Panel/CloseButton; " +
                        $"until {Continue}; wait 3; press {Continue}; wait 3; quit",
        ]);
        Assert.True(run.ExitCode == 0, run.Output);
        var sped = run.When($"pressed {Battle}/SpeedButton");
        var paused = run.When($"pressed {Battle}/SettingButton");
        var asked = run.When($"pressed {Leave}");
        var resumed = run.When("pressed Canvas/SettingTip/Panel/CloseButton");
        var won = run.When("[AutoPlay] normal 1-1: won");
        var left = run.When($"pressed {Continue}");
        var end = run.When("quitting");

        // the fight: its tune under trap strikes and dying chickens, and a button's click. The buttons listened for are
        // Leave Battle and Stay inside the paused settings, where only the tune plays: the settings button's own click
        // falls on the battle's last frame, under the tails of its strikes, and fits too loosely to tell from them.
        run.AssertTune(BgMusicType.play_1, sped + 1, paused - 0.3, atLeast: 0.5, "the fight");
        run.AssertHeard(SoundType.Spike, sped, won, threshold: 0.6, "ground thorns striking", times: 3);
        run.AssertHeard(SoundType.EnemyDie, sped, won, threshold: 0.6, "chickens dying", times: 3);
        // the leave and the stay are a second apart, both inside the pause: either click will do, and the window starts
        // well before the press's log line, which a loaded machine delivers late
        run.AssertHeard(SoundType.CommonButton, asked - 1, resumed - 0.2, threshold: 0.7, "the leave and stay buttons");

        // the settings hold the battle: no trap strikes nor deaths, while the tune goes on
        run.AssertTune(BgMusicType.play_1, paused + 0.5, resumed - 0.1, atLeast: 0.8, "the pause");
        run.AssertNotHeard(SoundType.Spike, paused + 0.5, resumed, threshold: 0.5, "the pause");
        run.AssertNotHeard(SoundType.EnemyDie, paused + 0.5, resumed, threshold: 0.5, "the pause");

        // the win: the result stops the tune and plays its jingle; going on flies the gold home
        var jingle = run.AssertHeard(SoundType.Result_Success, won - 1, left, threshold: 0.7, "the win")[0];
        run.AssertNoTune(BgMusicType.play_1, jingle.At + 1, left - 0.2, "the result");
        run.AssertHeard(SoundType.FlyCoinEffect, left - 0.2, end, threshold: 0.5, "the gold flying home");
        Assert.True(run.Recording.Peak <= Limiter.DefaultCeiling, $"the battle peaked at {Sound.Db(run.Recording.Peak):F1} dBFS");
    }
}
