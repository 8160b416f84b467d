using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Battle.Map;

/// <summary>A marker on the map shown during one guide step; it also tells the guide where a drag should end.</summary>
public sealed class GuideModeDriver : Behaviour
{
    public GuideStepEnum curGuideEnum;
    public Transform? moveTargetTrans;
    public SceneObject? tapGo;

    protected override void Awake() => tapGo?.SetActive(false);

    protected override void OnEnable() => NoviceGuideMgr.Instance.OnGruideStepEnterAction += OnGuideConductAction;

    protected override void OnDisable() => NoviceGuideMgr.Instance.OnGruideStepEnterAction -= OnGuideConductAction;

    public void OnGuideConductAction(GuideStepEnum step)
    {
        moveTargetTrans ??= Transform;
        if (tapGo is null) return;
        if (step == curGuideEnum && step != GuideStepEnum.Empty)
        {
            tapGo.SetActive(true);
            // kept after the step: the guide's drag loop reads it while the step is shown
            NoviceGuideMgr.Instance.moveFingerTrans = moveTargetTrans;
        }
        else tapGo.SetActive(false);
    }
}
