using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;

namespace Quillmark.Game.BattleUi;

/// <summary>Lifts an interface element above the guide's mask during its steps and hands the guide its finger target.</summary>
public sealed class UIGuideDriver : Behaviour
{
    public void OnGuideConductAction(GuideStepEnum step) => throw new NotImplementedException();
}
