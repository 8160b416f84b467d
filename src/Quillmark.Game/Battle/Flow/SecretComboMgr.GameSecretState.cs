/*
 * Lists the states SecretComboMgr can hold; it starts in Normal.
 */
namespace Quillmark.Game.Battle.Flow;

public sealed partial class SecretComboMgr
{
    public enum GameSecretState
    {
        Normal = 0,
        ComboStay = 1,
        Black = 2,
    }
}
