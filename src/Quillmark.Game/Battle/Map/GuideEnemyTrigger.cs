using Quillmark.Engine.Physics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Battle.Map;

/// <summary>A trigger on the map that opens a guide step when the first chicken walks into it, once in its life.</summary>
public sealed class GuideEnemyTrigger : Behaviour
{
    public GuideStepEnum guideStep;
    public BoxCollider? m_Collider;
    public bool isTrigger;

    protected override void Awake()
    {
        m_Collider = GetComponent<BoxCollider>();
        if (m_Collider is null) Log.Error("NoviceGuide", $"the guide trigger '{Name}' has no box trigger; it opens nothing");
    }

    protected override void OnEnable()
    {
        if (m_Collider is not null) m_Collider.Enabled = !isTrigger && NoviceGuideMgr.Instance.IsFullGuideStep(guideStep);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTrigger || other.SceneObject.Layer != "Enemy") return;
        isTrigger = true;
        if (m_Collider is not null) m_Collider.Enabled = false;
        var mgr = NoviceGuideMgr.Instance;
        if (!mgr.IsFullGuideStep(guideStep)) return;
        // ending the open step reports it done
        mgr.ResetGuideStep();
        UIMgr.Instance?.ShowTip(UITipId.NoviceGuideTip, new Param_int((int)guideStep));
    }
}
