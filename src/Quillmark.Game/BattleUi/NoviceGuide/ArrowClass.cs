using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.BattleUi.NoviceGuide;

/// <summary>An arrow of the guide overlay, shown during one step.</summary>
public sealed class ArrowClass
{
    public GuideStepEnum guideEnum;
    public SceneObject? arrowGo;
}
