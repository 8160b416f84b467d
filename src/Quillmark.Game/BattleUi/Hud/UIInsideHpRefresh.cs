/*
 * Shows the house's hit points and shield and plays the heal and shield buff effects. Enabling
 * subscribes to the scene, the buff selection and the debuff control, then draws the current
 * state; disabling undoes each subscription. RefreshHp and RefreshShield both set the hit point
 * font size, sharing _shielded so that either may run first. Chosen buffs play their effect at
 * once and bring the numbers up to date after a short delay.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The house's hit points and shield, with the effects of the heal and shield buffs.</summary>
public sealed class UIInsideHpRefresh : Behaviour
{
    /// <summary>A house above this many hit points cannot really fall; it shows as endless.</summary>
    public const int EndlessHp = 100;

    public Text? hpText;
    public Transform? hpIconTrans;
    public Template? hpAddEffect;
    public Template? shieldEffect;
    public SceneObject? hpShieldGo;
    public Text? shiedHpText;
    public SceneObject? normalIconGo;
    public SceneObject? debuffIconGo;

    private SceneControl? _scene;
    private WaveSelectCtrl? _buffs;
    private readonly Action<int, int> _onHp;
    private readonly Action<int> _onShield;
    private readonly Action<List<int>> _onBuffs;
    private readonly Action _onPlayingBuff;

    public UIInsideHpRefresh()
    {
        _onHp = RefreshHp;
        _onShield = RefreshShield;
        _onBuffs = OnBuffsChosen;
        _onPlayingBuff = OnFinishPlayingBuff;
    }

    protected override void OnEnable()
    {
        _scene = SceneControl.Instance;
        _buffs = WaveSelectCtrl.Instance;
        if (_scene is not null)
        {
            _scene.OnCurLevelHpChangeAction += _onHp;
            _scene.OnBuffHouseShieldAction += _onShield;
        }
        if (_buffs is not null) _buffs.OnAdditionSelectEffectAction += _onBuffs;
        DebuffInsideCtrl.Instance.OnFinishPlayingBuffAction += _onPlayingBuff;

        // Clears _shielded before RefreshHp reads it, so the hit points open at the size for
        // standing alone. An earlier shield is not shown again until the next shield event.
        RefreshShield(0);
        if (_scene is not null) RefreshHp(_scene.CurLevelHp, _scene.m_TotalLevelHp);
        normalIconGo?.SetActive(true);
        debuffIconGo?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_scene is not null)
        {
            _scene.OnCurLevelHpChangeAction -= _onHp;
            _scene.OnBuffHouseShieldAction -= _onShield;
        }
        if (_buffs is not null) _buffs.OnAdditionSelectEffectAction -= _onBuffs;
        DebuffInsideCtrl.Instance.OnFinishPlayingBuffAction -= _onPlayingBuff;
        _scene = null;
        _buffs = null;
    }

    public void RefreshHp(int cur, int total)
    {
        if (hpText is null) return;
        // The limit itself still counts as normal: a total of 100 reads like 80/100, and 101 turns
        // into the endless sign.
        if (total > EndlessHp)
        {
            hpText.Content = "∞";
            hpText.FontSize = 78;
        }
        else
        {
            hpText.Content = $"{cur}/{total}";
            // A hit can land while a shield is up, so the size follows the last shield state
            // instead of going back to 42.
            hpText.FontSize = _shielded ? 36 : 42;
        }
    }

    /// <summary>
    /// Written only by RefreshShield and read by RefreshHp to pick the font size.
    /// </summary>
    private bool _shielded;

    /// <summary>Where the hit points stand with the plate to themselves, and beside a shield.</summary>
    private static readonly (Vector2 At, float Width) Alone = (new Vector2(40f, 0f), 200f), BesideShield = (new Vector2(-8f, 0f), 130f);

    /// <summary>While any shield is left it shows beside the hit points, which stay in view.</summary>
    public void RefreshShield(int n)
    {
        // Zero and negative amounts both mean no shield, which hides plate and number and gives
        // the hit points their full width.
        var shielded = n > 0;
        _shielded = shielded;
        hpShieldGo?.SetActive(shielded);
        if (shiedHpText is not null)
        {
            shiedHpText.SceneObject.SetActive(shielded);
            if (shielded) shiedHpText.Content = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (hpText is null) return;
        hpText.SceneObject.SetActive(true);
        var (at, width) = shielded ? BesideShield : Alone;
        hpText.RectTransform.AnchoredPosition = at;
        // Only the width changes; the height is carried over.
        hpText.RectTransform.SizeDelta = new Vector2(width, hpText.RectTransform.SizeDelta.Y);
        // 60 lies between the normal sizes, 36 and 42, and the endless sign's 78. This keeps the
        // sign large when a shield comes or goes.
        if (hpText.FontSize < 60f) hpText.FontSize = shielded ? 36 : 42;
    }

    private void OnBuffsChosen(List<int> ids)
    {
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        foreach (var id in ids)
        {
            // An id missing from the table throws, which also leaves the ids after it in the list
            // unhandled.
            var row = config.GetInfo(id) ?? throw new InvalidOperationException($"wave buff {id} is not in the buff table");
            if (row.type != AdditionType.OverAllBuff) continue;
            if (row.additionId == OverAllBuffId.HouseHeal)
            {
                Effect(hpAddEffect);
                Delay.DelayInvoke(this, () =>
                {
                    // The scene is looked up when the delay ends, so the text shows the hit points
                    // of that moment, not those at the time of choosing.
                    if (SceneControl.Instance is { } scene) RefreshHp(scene.CurLevelHp, scene.m_TotalLevelHp);
                }, 0.5f, true);
            }
            else if (row.additionId == OverAllBuffId.HouseShield)
            {
                Effect(shieldEffect);
                Delay.DelayInvoke(this, () =>
                {
                    // Raises the scene's own shield event rather than calling RefreshShield, so
                    // other subscribers hear of the shield too; this component gets it back
                    // through _onShield.
                    if (SceneControl.Instance is { } scene) scene.OnBuffHouseShieldAction?.Invoke(scene.extraLevelHp);
                }, 0.1f, true);
            }
        }
    }

    private void OnFinishPlayingBuff()
    {
        // A missing scene counts as not endless and leaves the icons alone. After the swap, only
        // OnEnable brings the normal icon back.
        if (SceneControl.Instance?.IsEndlessLevel != true || !SceneControl.HasActiveDebuff(DeBuffEnum.HpLimit)) return;
        normalIconGo?.SetActive(false);
        debuffIconGo?.SetActive(true);
    }

    private void Effect(Template? template)
    {
        if (template is null) return;
        // Without an icon transform the effect is attached to this component's own object.
        var at = hpIconTrans ?? Transform;
        var copy = SceneObject.Host.Templates.Instantiate(template, at.SceneObject);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
    }
}
