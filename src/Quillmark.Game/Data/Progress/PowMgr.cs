using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The player's energy, which battles cost. Below the cap a point comes back every step of wall-clock
/// time; the step's start is saved, so regain goes on while the game is closed.
/// </summary>
public sealed class PowMgr : IUpdate
{
    public const string Key_Pow = "Pow";
    public const string Key_PowStartTime = "PowStartTime";
    public const string Key_Ferndash_VedioTimesData = "Key_Ferndash_VedioTimesData";
    public const string Key_Ferndash_VedioDateTimeData = "Key_Ferndash_VedioDateTimeData";

    /// <summary>The cap of regain; awards may go above it.</summary>
    public static readonly int _allPow = 20;

    private const string Category = "Energy";
    private const int EnergyRecoveryStep = 360;
    private const int DailyVedioTimes = 10;

    private static readonly HostLocal<PowMgr> _instance = new();

    public int timeStep;
    private int _curPow;
    private bool isCountDown;
    private DateTime _startTime;
    private float countDown;

    /// <summary>Free energy videos left today, for an offer the game does not show.</summary>
    public int curVedioTimes = DailyVedioTimes;

    public DateTime curDateTime;

    private PowMgr()
    {
        curDateTime = DateTimeMgr.Now;
        LoadPow();
        LoadVedioTimes();
    }

    public static PowMgr Instance => _instance.GetOrCreate(static () => new PowMgr());

    /// <summary>Raised after energy is added or spent.</summary>
    public event Action? refreshEvent;

    /// <summary>The energy, never below 0. Outside callers change it through <see cref="AddPow"/> and <see cref="expendPow"/>.</summary>
    public int curPow
    {
        get => _curPow;
        set
        {
            if (value == _curPow) return;
            _curPow = Math.Max(value, 0);
            if (_curPow < _allPow && !isCountDown)
            {
                // a step already running is kept: spending does not push the next point back
                isCountDown = true;
                startTime = DateTimeMgr.Now;
                countDown = timeStep;
            }
            else if (_curPow >= _allPow)
            {
                isCountDown = false;
            }
            Prefs.SetInt(Key_Pow, _curPow);
        }
    }

    /// <summary>The start of the running regain step, local clock time.</summary>
    public DateTime startTime
    {
        get => _startTime;
        set
        {
            _startTime = value;
            Prefs.SetString(Key_PowStartTime, DateTimeMgr.FormatDate(value));
        }
    }

    /// <summary>Whether the regain clock runs: exactly while the energy is below the cap.</summary>
    public bool IsCountDown => isCountDown;

    /// <summary>Seconds left until the next point.</summary>
    public float GetPowNumTime => countDown;

    public int GetNowPow() => _curPow;

    public bool IsFullPower() => _curPow >= _allPow;

    public int GetAllPower() => _allPow;

    public bool hasEnoughPow(int pow) => _curPow >= pow;

    /// <summary>
    /// Awards (<paramref name="isProp"/> true) add without a cap; regain adds only below the cap and stops at it.
    /// </summary>
    public void AddPow(int pow, bool isProp)
    {
        if (isProp) curPow = SaturatingAdd(_curPow, pow);
        else if (_curPow < _allPow) curPow = Math.Min(SaturatingAdd(_curPow, pow), _allPow);
        ProgressReports.Sink?.StandingChanged();
        refreshEvent?.Invoke();
    }

    /// <summary>Spends <paramref name="pow"/> when there is enough; a spend of 0 succeeds and changes nothing.</summary>
    public bool expendPow(int pow)
    {
        if (_curPow < pow) return false;
        if (pow == 0) return true;
        curPow = _curPow - pow;
        refreshEvent?.Invoke();
        ProgressReports.Sink?.StandingChanged();
        return true;
    }

    public void Buy(int num, Action<bool> cb) => cb(expendPow(num));

    public int GetFreeVedioTimes() => curVedioTimes;

    public void GetPowerCallBack()
    {
        curVedioTimes = Math.Max(curVedioTimes - 1, 0);
        Prefs.SetInt(Key_Ferndash_VedioTimesData, curVedioTimes);
    }

    /// <summary>Regain of every whole step that has passed, and the countdown for the display.</summary>
    void IUpdate.Update()
    {
        if (!isCountDown) return;
        var now = DateTimeMgr.Now;
        var elapsed = (now - _startTime).TotalSeconds;
        if (elapsed < 0)
        {
            // the clock was set back past the step's start: the start counts as now, and is kept, so putting the
            // clock right again pays only the time since the step really began, not the gap
            countDown = timeStep;
            return;
        }
        if (elapsed > timeStep)
        {
            var secs = (long)elapsed;
            var n = secs / timeStep;
            var rem = secs % timeStep;
            AddPow((int)Math.Min(n, int.MaxValue), false);
            // the part of the step already passed counts towards the next point
            startTime = now.AddSeconds(-rem);
        }
        countDown = (float)Math.Clamp(timeStep - (now - _startTime).TotalSeconds, 0, timeStep);
    }

    private void LoadPow()
    {
        timeStep = EnergyRecoveryStep;
        var savedStart = Prefs.GetString(Key_PowStartTime);
        var now = DateTimeMgr.Now;
        if (savedStart.Length == 0)
        {
            curPow = _allPow;
            startTime = now;
        }
        else
        {
            _curPow = SavedNumberText.InRange(Key_Pow, "energy", Prefs.GetInt(Key_Pow, _allPow), 0, SavedNumberText.MaxEnergy, _allPow);
            if (_curPow < _allPow) ResumeCountDown(savedStart, now);
        }
        UpdateMgr.Rigist(this);
    }

    /// <summary>Pays the whole steps that passed while the game was closed and keeps the running step's part.</summary>
    private void ResumeCountDown(string savedStart, DateTime now)
    {
        isCountDown = true;
        long secs;
        if (!DateTimeMgr.TryParseDate(savedStart, out var start))
        {
            Log.Warning(Category, $"the saved start of the energy step ('{Log.Quote(savedStart)}') does not read as a date; the step starts again now");
            secs = 0;
        }
        else if (start > now)
        {
            // a clock set back: the start counts as now and pays nothing; it is kept as saved, so the clock put right
            // again pays only the time since the step really began, not the gap
            Log.Warning(Category, $"the saved start of the energy step ({DateTimeMgr.FormatDate(start)}) is later than now; it counts as now");
            _startTime = start;
            countDown = timeStep;
            return;
        }
        else secs = (long)(now - start).TotalSeconds;
        var rem = secs % timeStep;
        var n = secs / timeStep;
        countDown = timeStep - rem;
        startTime = now.AddSeconds(-rem);
        curPow = (int)Math.Min(_curPow + n, int.MaxValue);
        curPow = Math.Min(_curPow, _allPow);
    }

    private void LoadVedioTimes()
    {
        curVedioTimes = SavedNumberText.InRange(Key_Ferndash_VedioTimesData, "count of videos left",
            Prefs.GetInt(Key_Ferndash_VedioTimesData, DailyVedioTimes), 0, DailyVedioTimes, DailyVedioTimes);
        var now = DateTimeMgr.Now;
        var savedDay = DateTimeMgr.ReadSavedDate(Key_Ferndash_VedioDateTimeData, DateTime.MinValue);
        curDateTime = SavedNumberText.NotAfter(Key_Ferndash_VedioDateTimeData, savedDay, now);
        // kept as today, so tomorrow is a new day again
        if (curDateTime != savedDay) Prefs.SetString(Key_Ferndash_VedioDateTimeData, DateTimeMgr.FormatDate(curDateTime));
        if (!DateTimeMgr.IsNewDay(curDateTime, now)) return;
        curDateTime = now;
        Prefs.SetString(Key_Ferndash_VedioDateTimeData, DateTimeMgr.FormatDate(curDateTime));
        curVedioTimes = DailyVedioTimes;
        Prefs.SetInt(Key_Ferndash_VedioTimesData, curVedioTimes);
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
