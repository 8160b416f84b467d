using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_IceBoom
{
    /// <summary>A round bomb in the colour of ice, with its blast and the ice it leaves on every chicken.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_IceBoom trap)
    {
        var (band, _) = BombBody(m.Mode, m.Kind.Colour, 0.4f);
        trap.bombEffect = Effect(m.Root, IceBlastEffect);
        trap.enemyFrozenEffect = Effect(m.Root, FrozenShellEffect);
        Ranks(m.Mode, trap, band);
    }
}
