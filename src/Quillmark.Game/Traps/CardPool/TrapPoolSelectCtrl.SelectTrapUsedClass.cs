namespace Quillmark.Game.Traps.CardPool;

public sealed partial class TrapPoolSelectCtrl
{
    /// <summary>How many traps of one chosen card were bought in this battle.</summary>
    public sealed class SelectTrapUsedClass(int trapId, int number)
    {
        public int trapId = trapId;
        public int number = number;
    }
}
