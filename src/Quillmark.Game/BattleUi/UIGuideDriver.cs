using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;

namespace Quillmark.Game.BattleUi;

/// <summary>Lifts an interface element above the guide's mask during its steps and hands the guide its finger target.</summary>
public sealed class UIGuideDriver : Behaviour
{
    /// <summary>The steps during which the element is lifted.</summary>
    public List<GuideStepEnum>? curGuideEnum;

    /// <summary>The point the finger should tap during these steps.</summary>
    public Transform? fingerTrans;

    public void AddGuideStep(GuideStepEnum step, bool isAlone)
    {
        curGuideEnum ??= [];
        if (isAlone) curGuideEnum.Clear();
        if (!curGuideEnum.Contains(step)) curGuideEnum.Add(step);
    }

    // the lifting itself comes with the guide overlay; until then no element is ever lifted, so none needs lowering
    public void OnGuideConductAction(GuideStepEnum step) { }
}
