/*
 * Holds the text and the fill image of a house hit-point display, both null until code outside
 * this class assigns them.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle;

/// <summary>The house's hit-point label on the map.</summary>
public sealed class EnemyHouseHp : Behaviour
{
    public Text? hpText;
    public Image? hpFillImage;

    public void SetHp(int num1, int num2) => throw new NotImplementedException();

    public void SetLocalEulerAngles() => throw new NotImplementedException();
}
