/*
 * Runs the hidden button through the states held by SecretComboMgr: ComboStay accepts taps, the
 * tenth tap moves to Black, and a repair click moves to Normal. Refresh redraws buttons, tints and
 * effects from that state and must follow each change, since Update does not redraw them. Update
 * only times the tap window and the periodic shake that draws the eye to the button.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>
/// The hidden HUD button a finished trap combo offers: ten taps within a minute put the lights out, and the repair button
/// (shown from the next battle on) brings them back.
/// </summary>
public sealed class UISecretCombo : Behaviour
{
    public const string OpenPointName = "ColourEgg_Open";
    private const int TapsToOpen = 10;
    private const float TapWindow = 60f;
    private const float ShakePeriod = 5f;

    private static readonly Color DarkTint = new(0.35f, 0.25f, 0.55f, 1f);

    public RectTransform? iconRect;
    public SceneObject? pointBtnGo;
    public SceneObject? repairBtnGo;
    public SceneObject? thunderEffectGo;
    public SceneObject? bgImageGo;

    /// <summary>The pictures that take the dark look; white again in the normal one.</summary>
    public List<Image> aniList = [];

    /// <summary>
    /// Taps in the current window. Refresh also reads it to tell a darkness just caused from one
    /// found on enabling.
    /// </summary>
    public int pointNum;
    public float countDownT;
    public bool isCountDownStay;
    public float shakeTime;
    public Sequence? m_Sequence;

    protected override void OnEnable()
    {
        // Must be zero before Refresh runs, or a battle that opens in the dark would not show the
        // repair button.
        pointNum = 0;
        isCountDownStay = false;
        countDownT = 0f;
        // the first shake comes a second after the button shows
        shakeTime = ShakePeriod - 1f;
        Refresh();
    }

    protected override void OnDisable() => StopShake();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isCountDownStay)
        {
            // The window runs from the first tap and later taps do not extend it: nine taps in 59
            // seconds are lost if the tenth comes after 60.
            countDownT += dt;
            if (countDownT >= TapWindow)
            {
                isCountDownStay = false;
                // Refresh is not called here, so after a successful tenth tap the expiring window
                // does not bring out the repair button.
                pointNum = 0;
            }
        }
        // The window above is timed in every state; only the idle shake needs ComboStay.
        if (SecretComboMgr.Instance.CurState != SecretComboMgr.GameSecretState.ComboStay) return;
        shakeTime += dt;
        if (shakeTime < ShakePeriod) return;
        shakeTime = 0f;
        Shake();
    }

    public void Btn_OnPointClick()
    {
        var secret = SecretComboMgr.Instance;
        if (secret.CurState != SecretComboMgr.GameSecretState.ComboStay) return;
        if (!isCountDownStay)
        {
            isCountDownStay = true;
            countDownT = 0f;
        }
        pointNum++;
        // Comes after the count goes up, so this tap already lengthens its own wobble.
        Shake();
        if (pointNum < TapsToOpen) return;
        secret.ChangeSecretState(SecretComboMgr.GameSecretState.Black);
        SDKControl.Instance.ButtonClickStatistics(SceneControl.Instance?.NormalLevelConvert() ?? 0, OpenPointName);
        StatisticsControl.Instance.DoStatistics_PointClick(OpenPointName);
        // Hides the tap button and also stops the shake this last tap has just started.
        Refresh();
    }

    public void Btn_OnRepairClick()
    {
        var secret = SecretComboMgr.Instance;
        if (secret.CurState != SecretComboMgr.GameSecretState.Black) return;
        secret.ChangeSecretState(SecretComboMgr.GameSecretState.Normal);
        Refresh();
    }

    private void Refresh()
    {
        var state = SecretComboMgr.Instance.CurState;
        var black = state == SecretComboMgr.GameSecretState.Black;
        if (iconRect is not null) iconRect.LocalRotation = 0f;
        pointBtnGo?.SetActive(state == SecretComboMgr.GameSecretState.ComboStay);
        // the tenth tap leaves the count at 10, so the repair button waits for the next battle
        repairBtnGo?.SetActive(black && pointNum == 0);
        thunderEffectGo?.SetActive(black);
        foreach (var image in aniList) image.Color = black ? DarkTint : Color.White;
        bgImageGo?.SetActive(black);
        StopShake();
    }

    // a wobble that grows longer the more the player has tapped
    private void Shake()
    {
        StopShake();
        if (iconRect is null) return;
        var rect = iconRect;
        // Integer division gives 3 rounds for no taps, 5 for four and 7 for nine. One round takes
        // 0.2 seconds, so the idle shake lasts 0.6.
        var repeats = Math.Max(3, pointNum / 2 + 3);
        var shake = Tween.Sequence().SetUpdate(true).SetLink(this);
        for (var i = 0; i < repeats; i++)
        {
            shake.Append(Rotate(rect, 5f, 0.025f));
            shake.Append(Rotate(rect, -5f, 0.05f));
            shake.Append(Rotate(rect, 5f, 0.05f));
            shake.Append(Rotate(rect, -5f, 0.05f));
            // Each round ends upright, so rounds join smoothly and a finished shake leaves the
            // icon straight.
            shake.Append(Rotate(rect, 0f, 0.025f));
        }
        m_Sequence = shake;
    }

    private static Tween Rotate(RectTransform rect, float degrees, float seconds) =>
        rect.Transform.DoLocalRotate(new System.Numerics.Vector3(0f, 0f, degrees), seconds);

    /// <summary>
    /// Stops the sequence without straightening the icon; Refresh sets the rotation itself.
    /// </summary>
    private void StopShake()
    {
        m_Sequence?.Kill();
        m_Sequence = null;
    }
}
