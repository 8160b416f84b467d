using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The freezing bomb: a moment after it is placed it freezes every chicken of the level, bosses too, and is gone.</summary>
public sealed partial class TrapBox_IceBoom : TrapBox
{
    /// <summary>The blast, made afresh.</summary>
    public Template? bombEffect;

    /// <summary>Put on each frozen chicken.</summary>
    public Template? enemyFrozenEffect;

    /// <summary>Seconds from placement to the blast.</summary>
    public float watitTime = 1f;

    /// <summary>Seconds every chicken stays frozen.</summary>
    public float frozenTime = 5f;

    private Action? _blast;

    public override void TrapInitData()
    {
        base.TrapInitData();
        InvokeLater(_blast ??= Blast, watitTime);
    }

    private void Blast()
    {
        PlaySound(SoundType.IceBoomHit);
        EnemySpawner.Find(SceneObject)?.FrozenAll(frozenTime, enemyFrozenEffect);
        ShowNewCopy(bombEffect);
        RemoveSelf();
    }
}
