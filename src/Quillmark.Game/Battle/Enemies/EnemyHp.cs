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

    private EnemySpawner? _listenedSpawner;
    private Tween? _whiteFillTween;
    private Action? _hideLoad;

    protected override void OnEnable()
    {
        if (hpImage is not null)
        {
            hpImage.FillAmount = 1f;
            if (hPMessages.Length > 0) hpImage.Color = hPMessages[0].fillColor;
            else Log.Warning("EnemyHp", $"'{SceneObject.Name}' has no fill colours; the bar keeps its own colour.");
        }
        loadGo?.SetActive(false);
        _listenedSpawner = MapControl.Instance?.m_EnemySpawner;
        if (_listenedSpawner is not null) _listenedSpawner.OnDeleteEnemyAction += DestroySelf;
    }

    protected override void OnDisable()
    {
        if (_listenedSpawner is not null) _listenedSpawner.OnDeleteEnemyAction -= DestroySelf;
        _listenedSpawner = null;
    }

    public void UpdateMonsterHP(float _curHp, float totalHp)
    {
        var fill = totalHp > 0f ? _curHp / totalHp : 0f;
        if (whiteFillImage is not null)
        {
            // the white part trails behind the real fill
            _whiteFillTween?.Kill();
            _whiteFillTween = whiteFillImage.DoFillAmount(fill, whiteFillTime);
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

    public void ShowHp()
    {
        loadGo?.SetActive(true);
        StopRoutine(hpCoroutine);
        hpCoroutine = IsActiveAndEnabled ? Delay.DelayInvoke(this, _hideLoad ??= HideLoad, hpHideTime, timeScale: true) : null;
    }

    private void HideLoad() => loadGo?.SetActive(false);

    public void DestroySelf(SceneObject enemy)
    {
        if (targetTrans is not null && enemy.Transform == targetTrans) SceneObject.Destroy();
    }

    public void InitData(Transform tf) => targetTrans = tf;

    protected override void Update()
    {
        if (targetTrans is null || !SceneObject.IsAlive(targetTrans.SceneObject))
        {
            if (!SceneObject.IsDestroyPending) SceneObject.Destroy();
            return;
        }
        if (Camera.Main is null || UIDynamicEffectMgr.Instance is not { } effects || GetComponent<RectTransform>() is not { } rect) return;
        var at = effects.WorldToScreen(targetTrans, null) + ScreenOffset;
        rect.AnchoredPosition = new Vector2(at.X, at.Y);
    }
}
