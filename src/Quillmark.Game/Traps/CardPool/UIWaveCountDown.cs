using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>
/// The countdown on the next-wave panel: fills its image over the table's wave pause in real time, frozen while the
/// guide or the settings are on screen, then calls back once. Hiding it drops the call.
/// </summary>
public sealed class UIWaveCountDown : Behaviour
{
    public Image? fillImage;
    public bool isCountDown;
    public float curTime;
    public float interialTotalTime;
    public Action? endClick;

    protected override void OnEnable()
    {
        isCountDown = false;
        curTime = 0f;
        if (fillImage is not null) fillImage.FillAmount = 0f;
    }

    protected override void OnDisable()
    {
        endClick = null;
        curTime = 0f;
    }

    public void StartCountDown(Action? cb)
    {
        curTime = 0f;
        endClick = cb;
        isCountDown = true;
        interialTotalTime = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.waveCd ?? 0f;
    }

    /// <summary>Ends the wait at once, for a control that skips it.</summary>
    public void EndCountDown()
    {
        if (!isCountDown) return;
        isCountDown = false;
        endClick?.Invoke();
    }

    protected override void Update()
    {
        if (!isCountDown || IsFrozen()) return;
        curTime += RealTime.deltaTime;
        if (fillImage is not null) fillImage.FillAmount = interialTotalTime <= 0f ? 1f : Math.Min(1f, curTime / interialTotalTime);
        if (curTime < interialTotalTime) return;
        isCountDown = false;
        endClick?.Invoke();
    }

    private static bool IsFrozen() =>
        UIScreens.IsShown(UITipId.NoviceGuideTip) || UIScreens.IsShown(UITipId.SettingTip);
}
