using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_SmallBomb
{
    /// <summary>The small bomb hits its own cell and the four beside it; the big one the whole square round it.</summary>
    private static readonly (int x, int y)[] CrossCells = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private static readonly (int x, int y)[] SquareCells = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>A round bomb with a burning fuse; the belt's big bomb is larger, louder and reaches further.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_SmallBomb trap)
    {
        var big = m.Kind.Card == TrapEnum.Mini_BigBomb;
        var (band, player) = BombBody(m.Mode, m.Kind.Colour, big ? 0.5f : 0.4f);
        trap.smallBombAni = player;
        trap.bombClip = FuseClip;
        trap.bombEffect = Effect(m.Root, BattlePropTemplates.BombExplosion);
        trap.m_TriggerMapIdList.AddRange(big ? SquareCells : CrossCells);
        trap.m_SoundType = big ? SoundType.BigBoomHit : SoundType.SmallBomb;
        Ranks(m.Mode, trap, band);
    }
}
