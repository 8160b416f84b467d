using Quillmark.Game.Data;

namespace Quillmark.Game.Meta;

public sealed partial class ChestDlg
{
    /// <summary>One drawn chest entry.</summary>
    public sealed class Chest
    {
        /// <summary>
        /// The cards a chest may give for a quality; when none is left it falls back to lower qualities and may
        /// raise <paramref name="mul"/>.
        /// </summary>
        public static List<TrapEnum> GetTrapCardList(TrapConfig trapConfig, TrapQuality quality, int level, ref int mul) =>
            throw new NotImplementedException();
    }
}
