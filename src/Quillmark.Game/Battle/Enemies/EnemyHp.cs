using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>A chicken's health bar, shown for a moment after each hit, with a trailing fill.</summary>
public sealed partial class EnemyHp : Behaviour
{
    /// <summary>How far above its chicken the bar floats, in layer units.</summary>
    public static readonly Vector3 ScreenOffset = new(0f, 50f, 0f);

    public SceneObject? loadGo;
    public float hpHideTime = 2f;
    public Image? hpImage;
    public HPMessage[] hPMessages = [];
    public Image? whiteFillImage;
    public Text? hpText;
    public float whiteFillTime = 1.5f;
    public Transform? targetTrans;
    public Routine? hpCoroutine;

    private ValueTween<float>? _whiteFillTween;
    private double _hideAt = double.NaN;
    private RectTransform? _rect;

    /// <summary>The chicken whose bar this is, so a bar given back to the pool leaves no reference behind.</summary>
    internal EnemyBase? owner;

    /// <summary>Where the bar goes when its chicken is gone; without a pool it is destroyed.</summary>
    internal Action<EnemyHp>? release;

    protected override void OnEnable()
    {
        if (hpImage is not null)
        {
            hpImage.FillAmount = 1f;
            if (hPMessages.Length > 0) hpImage.Color = hPMessages[0].fillColor;
            else Log.Warning("EnemyHp", $"'{SceneObject.Name}' has no fill colours; the bar keeps its own colour.");
        }
        // a bar taken again from the pool starts full, with no trail left from its last chicken
        if (whiteFillImage is not null)
        {
            _whiteFillTween?.Pause();
            whiteFillImage.FillAmount = 1f;
        }
        loadGo?.SetActive(false);
        _hideAt = double.NaN;
    }

    public void UpdateMonsterHP(float _curHp, float totalHp)
    {
        var fill = totalHp > 0f ? _curHp / totalHp : 0f;
        if (whiteFillImage is not null)
        {
            // the white part trails behind the real fill; one tween per bar, played again from where it is
            if (_whiteFillTween is { IsActive: true } trail) trail.ChangeEndValue(fill, whiteFillTime).Replay();
            else _whiteFillTween = whiteFillImage.DoFillAmount(fill, whiteFillTime).SetAutoKill(false);
        }
        if (hpImage is not null)
        {
            hpImage.FillAmount = fill;
            var shown = hpImage.FillAmount;
            // thresholds run from high to low, so the last one reached wins
            foreach (var message in hPMessages)
                if (shown <= message.percent) hpImage.Color = message.fillColor;
        }
        if (hpText is not null) hpText.Content = Common.ConvertIntToString(RoundHp(_curHp));
        ShowHp();
    }

    /// <summary>Hit points as the bar writes them: rounded to the nearest whole number, halves to even.</summary>
    public static int RoundHp(float hp) => (int)Math.Clamp(Math.Round(hp, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>Shows the bar until <see cref="hpHideTime"/> game seconds after the latest hit.</summary>
    public void ShowHp()
    {
        if (!IsActiveAndEnabled) return;
        loadGo?.SetActive(true);
        // a game-time countdown of the bar's own: a hit every frame must not start a routine every frame
        _hideAt = Time.GameTime + hpHideTime;
        Follow();
    }

    private void HideLoad()
    {
        _hideAt = double.NaN;
        loadGo?.SetActive(false);
    }

    /// <summary>The spawner removed <paramref name="enemy"/>: the bar goes if it was that chicken's.</summary>
    public void DestroySelf(SceneObject enemy)
    {
        if (targetTrans is not null && enemy.Transform == targetTrans) Release();
    }

    public void InitData(Transform tf) => targetTrans = tf;

    private void Release()
    {
        if (owner is not null && owner._enemyHp == this) owner._enemyHp = null;
        owner = null;
        targetTrans = null;
        if (release is not null) release(this);
        else if (!SceneObject.IsDestroyPending) SceneObject.Destroy();
    }

    protected override void Update()
    {
        if (targetTrans is null || !SceneObject.IsAlive(targetTrans.SceneObject))
        {
            Release();
            return;
        }
        if (!double.IsNaN(_hideAt) && Time.GameTime + 1e-6 >= _hideAt) HideLoad();
        // a hidden bar draws nothing, so it need not follow its chicken until the next hit shows it
        if (loadGo is null || loadGo.ActiveSelf) Follow();
    }

    private void Follow()
    {
        if (targetTrans is null || Camera.Main is null || UIDynamicEffectMgr.Instance is not { } effects) return;
        if ((_rect ??= GetComponent<RectTransform>()) is not { } rect) return;
        var at = effects.WorldToScreen(targetTrans, null) + ScreenOffset;
        rect.AnchoredPosition = new Vector2(at.X, at.Y);
    }

}
