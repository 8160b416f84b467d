using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>The endless marks of a card slot: forbidden this wave, forced in, weakened, or short of gold.</summary>
public sealed class UITrapDebuffEffect : Behaviour
{
    public const int LowGoldLine = 100;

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
    public SceneObject? limitMoneyIcon;
    public SceneObject? limitMoneyEffectGo;

    private SceneControl? _scene;
    private Action? _weakness;
    private Action? _constantOff;
    private Action<int>? _lowGold;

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
        _scene = SceneControl.Instance;
        if (_scene is not null) _scene.OnCurLevelGoldChangeAction += _lowGold ??= RefreshLowGold;
    }

    protected override void OnDisable()
    {
        var hub = DebuffInsideCtrl.Instance;
        hub.OnFinishPlayingBuffAction -= _weakness;
        hub.OnFinishSelectTrapCardAction -= _constantOff;
        if (_scene is not null) _scene.OnCurLevelGoldChangeAction -= _lowGold;
        _scene = null;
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

    /// <summary>After the start buffs of an endless battle: which of the four weakening debuffs hit this slot's card.</summary>
    public void ShowDebuffWeakness()
    {
        if (SceneControl.Instance?.IsEndlessLevel != true || checkedItem is not { trapId: > 0 } slot) return;
        if (groundDamageDownIcon is null && groundCDDownIcon is null && wallDamageDownIcon is null && wallCDDownIcon is null) return;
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
        ShowWeakness(groundDamage, groundCd, wallDamage, wallCd);
        if (!(groundDamage || groundCd || wallDamage || wallCd) || weaknessEffect is null) return;
        var copy = PoolManager.Instance.GetObject(weaknessEffect, SceneObject.Transform);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.SetActive(true);
    }

    /// <summary>While the endless gold limit is on, a warning under 100 gold.</summary>
    public void RefreshLowGold(int gold)
    {
        if (SceneControl.Instance?.IsEndlessLevel != true || LevelDataMgr.Instance.GetValueByDebuffEnum(DeBuffEnum.LimitMoney) <= 0) return;
        var low = gold < LowGoldLine;
        limitMoneyIcon?.SetActive(low);
        limitMoneyEffectGo?.SetActive(low);
    }
}
