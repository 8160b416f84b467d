using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>
/// The endless marks of a card slot: forbidden this wave, forced in, weakened by a damage or cool-down debuff, or facing
/// chickens that take less damage (debuff 204, which weakens every card alike).
/// </summary>
public sealed class UITrapDebuffEffect : Behaviour
{
    public UITrapCheckedItem? checkedItem;
    public SceneObject? forbiddenGo;
    public bool isForbidden;
    public SceneObject? constantGo;
    public bool isConstant;
    public SceneObject? wallDamageDownIcon;
    public SceneObject? wallCDDownIcon;
    public SceneObject? groundDamageDownIcon;
    public SceneObject? groundCDDownIcon;
    public Template? weaknessEffect;
    /// <summary>The mark of debuff 204: the chickens take less damage from this card, as from every other.</summary>
    public SceneObject? limitMoneyIcon;

    /// <summary>Not shown: debuff 204 is about the chickens' feathers, not the gold.</summary>
    public SceneObject? limitMoneyEffectGo;

    private Action? _weakness;
    private Action? _constantOff;

    protected override void Awake() => checkedItem ??= GetComponent<UITrapCheckedItem>();

    protected override void OnEnable()
    {
        SetForbiddenState(false);
        SetConstantState(false);
        ShowWeakness(false, false, false, false);
        limitMoneyIcon?.SetActive(false);
        limitMoneyEffectGo?.SetActive(false);
        var hub = DebuffInsideCtrl.Instance;
        hub.OnFinishPlayingBuffAction += _weakness ??= ShowDebuffWeakness;
        hub.OnFinishSelectTrapCardAction += _constantOff ??= ConstantOff;
    }

    protected override void OnDisable()
    {
        var hub = DebuffInsideCtrl.Instance;
        hub.OnFinishPlayingBuffAction -= _weakness;
        hub.OnFinishSelectTrapCardAction -= _constantOff;
    }

    public void SetForbiddenState(bool b)
    {
        isForbidden = b;
        forbiddenGo?.SetActive(b);
    }

    public void SetConstantState(bool b)
    {
        isConstant = b;
        constantGo?.SetActive(b);
    }

    private void ConstantOff() => SetConstantState(false);

    private void ShowWeakness(bool groundDamage, bool groundCd, bool wallDamage, bool wallCd)
    {
        groundDamageDownIcon?.SetActive(groundDamage);
        groundCDDownIcon?.SetActive(groundCd);
        wallDamageDownIcon?.SetActive(wallDamage);
        wallCDDownIcon?.SetActive(wallCd);
    }

    /// <summary>
    /// After the start buffs of an endless battle: which weakening debuffs hit this slot's card. A debuff marks the card
    /// exactly when it acts, that is when its value is above 0.
    /// </summary>
    public void ShowDebuffWeakness()
    {
        if (SceneControl.Instance?.IsEndlessLevel != true || checkedItem is not { trapId: > 0 } slot) return;
        var type = ConfigAssetsMgr.Instance._trapConfig.GetInfo(slot.trapId, 1)?.trapType;
        var levels = LevelDataMgr.Instance;
        bool groundDamage = false, groundCd = false, wallDamage = false, wallCd = false;
        if (type is TrapType.Ground_1 or TrapType.Ground_2)
        {
            groundDamage = levels.GetValueByDebuffEnum(DeBuffEnum.GroundDamageDown) > 0;
            groundCd = levels.GetValueByDebuffEnum(DeBuffEnum.GroundCDDown) > 0;
        }
        else if (type is TrapType.Wall_Implant or TrapType.Wall_Replace)
        {
            wallDamage = levels.GetValueByDebuffEnum(DeBuffEnum.WallDamageDown) > 0;
            wallCd = levels.GetValueByDebuffEnum(DeBuffEnum.WallCDDown) > 0;
        }
        var toughFeathers = levels.GetValueByDebuffEnum(DeBuffEnum.LimitMoney) > 0;
        ShowWeakness(groundDamage, groundCd, wallDamage, wallCd);
        limitMoneyIcon?.SetActive(toughFeathers);
        if (!(groundDamage || groundCd || wallDamage || wallCd || toughFeathers) || weaknessEffect is null) return;
        var copy = PoolManager.Instance.GetObject(weaknessEffect, SceneObject.Transform);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.SetActive(true);
    }
}
