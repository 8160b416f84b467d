/*
 * Keeps the battle's gold number in step with SceneControl. Gold changes arrive as new totals and
 * go through RefreshGold, which writes the number and pops it. Gold cut by a debuff arrives as the
 * amount removed and adds a clearing effect and a chicken effect.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The level gold of the battle.</summary>
public sealed class UIInsideGoldRefresh : Behaviour
{
    public Text? goldNumText;
    public Template? clearMoneyEffect;
    public SceneObject? goldEffectGo;

    private SceneControl? _scene;
    private readonly Action<int> _onGold;
    private readonly Action<int> _onCut;

    public UIInsideGoldRefresh()
    {
        _onGold = RefreshGold;
        _onCut = OnCutLevelGold;
    }

    protected override void OnEnable()
    {
        _scene = SceneControl.Instance;
        if (_scene is not null) _scene.OnCurLevelGoldChangeAction += _onGold;
        // The debuff control is used without a null check here and in OnDisable, so it must exist
        // whenever this component is switched on or off.
        DebuffInsideCtrl.Instance.OnCutLevelGoldDebuffAction += _onCut;
        goldEffectGo?.SetActive(false);
        // Calls ShowGold, not RefreshGold, so the opening number appears without a pop.
        if (_scene is not null) ShowGold(_scene.CurLevelGold);
    }

    protected override void OnDisable()
    {
        if (_scene is not null) _scene.OnCurLevelGoldChangeAction -= _onGold;
        DebuffInsideCtrl.Instance.OnCutLevelGoldDebuffAction -= _onCut;
        _scene = null;
    }

    public void RefreshGold(int gold)
    {
        ShowGold(gold);
        if (goldNumText is not null) CounterPop.Play(goldNumText.Transform, realTime: false);
    }

    private void ShowGold(int gold)
    {
        if (goldNumText is not null) goldNumText.Content = Common.ConvertIntToString(gold);
    }

    private void OnCutLevelGold(int removed)
    {
        if (clearMoneyEffect is not null)
        {
            var effect = PoolManager.Instance.GetObject(clearMoneyEffect, Transform);
            // The effect comes from a pool, so its place and active state are set on each use.
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.SetActive(true);
        }
        // The number is read from the scene rather than worked out from the removed amount, which
        // only feeds the chicken effect below. Without a scene it shows 0.
        RefreshGold(SceneControl.Instance?.CurLevelGold ?? 0);
        if (GetComponent<RectTransform>() is { } rect) UIDynamicEffectMgr.Instance?.CreateChickenEffect(rect, removed);
    }
}
