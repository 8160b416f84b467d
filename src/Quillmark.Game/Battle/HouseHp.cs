using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle;

/// <summary>The hit-point bar of an enemy house.</summary>
public sealed class HouseHp : Behaviour
{
    public Image? hpImage;

    public void UpdateMonsterHP(float curHp, float totalHp) => throw new NotImplementedException();
}
