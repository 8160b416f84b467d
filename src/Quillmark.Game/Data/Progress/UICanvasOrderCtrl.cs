/*
 * While enabled, answers each guide step by writing one drawing order to all the listed canvases.
 * OnEnable only subscribes and does not apply the current step, so canvases keep their order until
 * the next step arrives.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Data.Progress;

/// <summary>Raises a set of canvases during some guide steps and puts them back otherwise.</summary>
public sealed class UICanvasOrderCtrl : Behaviour
{
    public List<GuideStepEnum> curGuideEnums = [];
    public List<Canvas>? canvasList;
    public int targetOrder = 1;
    public int normalOrder = 1;

    protected override void OnEnable() => NoviceGuideMgr.Instance.OnGruideStepEnterAction += OnGuideConductAction;

    protected override void OnDisable() => NoviceGuideMgr.Instance.OnGruideStepEnterAction -= OnGuideConductAction;

    public void OnGuideConductAction(GuideStepEnum step)
    {
        if (canvasList is null) return;
        // A step outside the list also writes, so normalOrder replaces whatever order a canvas had
        // before.
        var order = curGuideEnums.Contains(step) ? targetOrder : normalOrder;
        foreach (var canvas in canvasList) canvas.SortingOrder = order;
    }
}
