using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>
/// One trap card in battle: a slot of the card panel, or a card on the mini-game belt. It shows the card's picture,
/// price, level and placement count, and covers itself while the gold or the limit does not allow a drag.
/// </summary>
public sealed class UITrapCheckedItem : Behaviour
{
    public static readonly Color LevelColor = new(1f, 0.85f, 0.12f, 1f);
    public static readonly Color TempLevelUpColor = new(0.5f, 1f, 0.12f, 1f);

    public int trapId = -1;
    public Image? iconImage;
    public Text? priceText;
    public SceneObject? checkedGo;
    public Image? maskImage;
    public SceneObject? maskGo;
    public Text? numberText;
    public Text? nameText;
    public Text? levelText;

    /// <summary>Background pictures by quality: index = quality − 100.</summary>
    public IReadOnlyList<string> bgSprites = [];

    /// <summary>The picture that takes the quality's background.</summary>
    public Image? bgImage;

    public TrapCardSpriteListConfig? _trapCardSpriteListConfig;
    public int payNum;
    public UIGuideDriver? m_Driver;
    public Template? additionEffect;
    public UITrapDebuffEffect? debuffEffectC;

    private TrapSpawner? _traps;
    private WaveSelectCtrl? _waveSelect;
    private SceneControl? _scene;
    private Action? _refreshCount;
    private Action<List<int>>? _additionEffect;
    private Action<int>? _refreshMask;
    private Action? _levelChange;

    private TrapCardSpriteListConfig Pictures => _trapCardSpriteListConfig ??= ConfigAssetsMgr.Instance._trapCardSpriteListConfig;

    protected override void OnEnable()
    {
        _traps = TrapSpawner.Instance;
        if (_traps is not null) _traps.OnTrapChangeAction += _refreshCount ??= RefreshNumber;
        _waveSelect = WaveSelectCtrl.Instance;
        if (_waveSelect is not null) _waveSelect.OnAdditionSelectEffectAction += _additionEffect ??= AdditionEffect;
        _scene = SceneControl.Instance;
        if (_scene is not null) _scene.OnCurLevelGoldChangeAction += _refreshMask ??= RefreshMask;
        UIDynamicEffectMgr.OnTempCardLevelUpAction += _levelChange ??= TempLevelUpChange;
        RefreshMask(_scene?.CurLevelGold ?? 0);
    }

    protected override void OnDisable()
    {
        if (_traps is not null) _traps.OnTrapChangeAction -= _refreshCount;
        if (_waveSelect is not null) _waveSelect.OnAdditionSelectEffectAction -= _additionEffect;
        if (_scene is not null) _scene.OnCurLevelGoldChangeAction -= _refreshMask;
        UIDynamicEffectMgr.OnTempCardLevelUpAction -= _levelChange;
        _traps = null;
        _waveSelect = null;
        _scene = null;
    }

    private static TrapInfo? BattleRow(int id) => id > 0 ? TrapSpawner.Instance?.GetTempTrapInfo((TrapEnum)id) : null;

    /// <summary>Fills a slot of the card panel; -1 empties it.</summary>
    public void Checked(int trapId)
    {
        this.trapId = trapId;
        if (BattleRow(trapId) is { } row)
        {
            ShowRow(row);
            if (levelText is not null)
            {
                levelText.Content = "Lv." + row.level;
                levelText.Color = LevelColor;
            }
        }
        checkedGo?.SetActive(trapId >= 0);
        RefreshNumber();
        SetGuideDriver();
    }

    /// <summary>Fills a card of the mini-game belt: the same without level, filled look and guide.</summary>
    public void InitData(int trapId)
    {
        this.trapId = trapId;
        if (BattleRow(trapId) is { } row)
        {
            ShowRow(row);
            if (nameText is not null) nameText.Content = row.name;
        }
        RefreshNumber();
    }

    private void ShowRow(TrapInfo row)
    {
        if (iconImage is not null && Pictures.GetSprite(row.prefabName) is { } picture) iconImage.Sprite = picture.Name;
        payNum = row.value;
        if (priceText is not null) priceText.Content = row.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var quality = (int)row.trapQuality - 100;
        if (bgImage is not null && quality >= 0 && quality < bgSprites.Count) bgImage.Sprite = bgSprites[quality];
    }

    /// <summary>The placements left of the card's limit, shown only for a card with a limit.</summary>
    public void RefreshNumber()
    {
        var holder = numberText?.SceneObject.Parent ?? numberText?.SceneObject;
        if (trapId <= 0 || TrapSpawner.Instance is not { } traps)
        {
            holder?.SetActive(false);
            RefreshMask(SceneControl.Instance?.CurLevelGold ?? 0);
            return;
        }
        var limit = traps.GetTrapLimitNumber((TrapEnum)trapId, out var placed);
        if (limit > 0 && numberText is not null)
        {
            numberText.Content = Math.Max(0, limit - placed) + "/" + limit;
            holder?.SetActive(true);
        }
        else holder?.SetActive(false);
        RefreshMask(SceneControl.Instance?.CurLevelGold ?? 0);
    }

    /// <summary>The share of the price still missing, and the cover while the card cannot be dragged.</summary>
    public void RefreshMask(int gold)
    {
        if (trapId <= 0)
        {
            maskGo?.SetActive(false);
            if (maskImage is not null) maskImage.FillAmount = 0f;
            return;
        }
        if (maskImage is not null) maskImage.FillAmount = payNum <= 0 ? 0f : Math.Clamp(1f - (float)gold / payNum, 0f, 1f);
        maskGo?.SetActive(!IsEnoughDrag());
    }

    /// <summary>A card with room under its limit and gold enough for one trap.</summary>
    public bool IsEnoughDrag()
    {
        if (trapId <= 0) return false;
        if (TrapSpawner.Instance?.IsFullLimit((TrapEnum)trapId) == true) return false;
        return (SceneControl.Instance?.CurLevelGold ?? 0) >= payNum;
    }

    // the first two cards teach placing: their slot is what the guide's finger points at
    private void SetGuideDriver()
    {
        var step = (TrapEnum)trapId switch
        {
            TrapEnum.GroundThorn => GuideStepEnum.FirstLevel_GroundThornTeaching,
            TrapEnum.WallThorn => GuideStepEnum.FirstLevel_WallThornTeaching,
            _ => GuideStepEnum.Empty,
        };
        if (step != GuideStepEnum.Empty)
        {
            m_Driver ??= GetComponent<UIGuideDriver>() ?? SceneObject.AddComponent<UIGuideDriver>();
            m_Driver.AddGuideStep(step, true);
            m_Driver.fingerTrans = SceneObject.Transform;
            return;
        }
        if (m_Driver is null) return;
        m_Driver.OnGuideConductAction(GuideStepEnum.Empty);
        m_Driver.Destroy();
        m_Driver = null;
    }

    /// <summary>The battle row's level, in the colour of a temporary level-up.</summary>
    public void TempLevelUpChange()
    {
        if (levelText is null || trapId < 0 || BattleRow(trapId) is not { } row) return;
        levelText.Content = "Lv." + row.level;
        levelText.Color = SceneControl.Instance?.isTempLevelUpCard == true ? TempLevelUpColor : LevelColor;
    }

    /// <summary>Plays the buff effect once when one of the buffs just gained reaches this card.</summary>
    public void AdditionEffect(List<int> buffIdList)
    {
        if (trapId <= 0 || additionEffect is null) return;
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        var trapType = BattleRow(trapId)?.trapType ?? ConfigAssetsMgr.Instance._trapConfig.GetInfo(trapId, 1)?.trapType;
        foreach (var index in buffIdList)
        {
            if (config.GetInfo(index) is not { } row || !Concerns(row, trapId, trapType)) continue;
            var copy = PoolManager.Instance.GetObject(additionEffect, SceneObject.Transform);
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            copy.SetActive(true);
            return;
        }
    }

    public static bool Concerns(WaveSelectInfo row, int trapId, TrapType? trapType) => row.type switch
    {
        AdditionType.AloneTrap => row.additionId == trapId,
        AdditionType.ClassOfTrap => row.additionId switch
        {
            1 => trapType is TrapType.Ground_1 or TrapType.Ground_2,
            2 => trapType is TrapType.Wall_Implant or TrapType.Wall_Replace,
            3 => true,
            _ => false,
        },
        _ => false,
    };

    /// <summary>A tap takes the card out of the panel, unless an endless debuff forced it in.</summary>
    public void Btn_OnCheckedClick()
    {
        if (debuffEffectC?.isConstant == true || trapId < 0) return;
        TrapPoolSelectCtrl.Instance?.OnNewSelectTrap(trapId, -1);
    }
}
