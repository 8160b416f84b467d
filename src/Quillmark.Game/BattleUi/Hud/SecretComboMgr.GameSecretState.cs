/*
 * States of the secret combo; opening PlayWindow treats Black differently from the others.
 */
namespace Quillmark.Game.BattleUi.Hud;

public sealed partial class SecretComboMgr
{
    public enum GameSecretState
    {
        Normal = 0,
        ComboStay = 1,
        Black = 2,
    }
}
