namespace Quillmark.Game.Traps.CardPool;

public sealed partial class TrapPoolSelectCtrl
{
    /// <summary>The add-gold button: never pressed, its tip shown, or its reward taken for this battle.</summary>
    public enum ChickenBtnEnum
    {
        Normal = 0,
        Showed = 1,
        VideoOver = 2,
    }
}
