/*
 * Declares a scene behaviour whose entry point takes the guide step as its argument.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;

namespace Quillmark.Game.BattleUi;

/// <summary>The novice guide's overlay.</summary>
public sealed partial class NoviceGuideTip : Behaviour
{
    public void OpenGuide(GuideStepEnum step) => throw new NotImplementedException();
}
