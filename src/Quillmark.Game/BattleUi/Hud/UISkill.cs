using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The battle skill button: fills while the skill charges; a press on a full button cuts every trap's cool-down.</summary>
public sealed class UISkill : Behaviour
{
    public Image? buffFillImage;
    public Text? buffPercentText;

    /// <summary>Shown while the skill is charged and waits for a press.</summary>
    public SceneObject? readyGo;

    /// <summary>The burst made under the button on each press, and the one made last.</summary>
    public Template? m_effectPre;
    public SceneObject? m_effectGo;

    /// <summary>The "charged" pulse, played when the charge fills up.</summary>
    public Sequence? m_Animation;

    private Action? _onCharged;
    private int _shownPercent = -1;

    protected override void OnEnable()
    {
        if (WholeBuffControl.Instance is { } skill) skill.OnOverChargingAction += _onCharged ??= PlayChargedClip;
        // an opening window shows the charge as it is, not an easing from what the last battle left on the button
        if (buffFillImage is not null && WholeBuffControl.Instance is { } charge) buffFillImage.FillAmount = charge.GetChargingFillFloat();
        ShowPercent();
    }

    private void ShowPercent()
    {
        if (buffFillImage is null || buffPercentText is null) return;
        var percent = (int)(buffFillImage.FillAmount * 100f);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        buffPercentText.Content = PercentText(percent);
    }

    protected override void OnDisable()
    {
        if (WholeBuffControl.Instance is { } skill) skill.OnOverChargingAction -= _onCharged;
        StopAnimation();
    }

    protected override void Update()
    {
        var skill = WholeBuffControl.Instance;
        if (skill is null) return;
        if (buffFillImage is not null)
        {
            // eases towards the charge rather than jumping, so a spent skill drains visibly; a battle's fresh start is
            // no drain, and shows empty at once
            var fill = buffFillImage.FillAmount;
            fill = skill is { isCharging: false, isCutCd: false, isOverCharging: false } ? 0f : fill + (skill.GetChargingFillFloat() - fill) * 0.1f;
            buffFillImage.FillAmount = fill;
            ShowPercent();
        }
        var ready = skill.isOverCharging;
        if (readyGo is not null && readyGo.ActiveSelf != ready) readyGo.SetActive(ready);
    }

    public void Btn_OnStartBuffClick()
    {
        var skill = WholeBuffControl.Instance;
        if (skill is null || !skill.isOverCharging) return;
        skill.StartCutCdBuff();
        StopAnimation();
        Transform.LocalScale = System.Numerics.Vector3.One;
        if (m_effectGo is { IsDestroyed: false }) m_effectGo.Destroy();
        m_effectGo = m_effectPre is null ? null : SceneObject.Host.Templates.Instantiate(m_effectPre, SceneObject);
        if (m_effectGo is { } burst)
        {
            burst.SetActive(true);
            burst.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
            Tween.Sequence().SetUpdate(true).SetLink(burst).Append(burst.Transform.DoScale(1.6f, 0.4f)).AppendCallback(burst.Destroy);
        }
        if (SceneControl.Instance is { } scene) scene.UseSkillNumber++;
    }

    private void PlayChargedClip()
    {
        if (!IsActiveAndEnabled) return;
        StopAnimation();
        var pulse = Tween.Sequence().SetUpdate(true).SetLink(this);
        pulse.Append(Transform.DoScale(1.15f, 0.2f));
        pulse.Append(Transform.DoScale(1f, 0.2f));
        m_Animation = pulse.SetLoops(3);
    }

    private void StopAnimation()
    {
        m_Animation?.Kill();
        m_Animation = null;
    }

    // a cache of the 101 texts, so the per-frame refresh allocates nothing
    private static readonly string[] _percentTexts = BuildPercentTexts();

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }

    private static string PercentText(int percent) => _percentTexts[Math.Clamp(percent, 0, 100)];
}
