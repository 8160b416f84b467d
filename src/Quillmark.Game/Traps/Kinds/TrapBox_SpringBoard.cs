using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The spring board: bounces every chicken on it along its facing; the flight itself is the chicken's.</summary>
public sealed partial class TrapBox_SpringBoard : TrapBox
{
    public override ComboTrapKind ComboKind => ComboTrapKind.SpringBoard;

    public const string StrikeClip = "SpringBoard";

    public TrapTrigger? trigger;

    /// <summary>The volume the board throws from; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    public AnimationPlayer? springAni;

    /// <summary>The landing hint, shown unless a wall stands right ahead.</summary>
    public SceneObject? hintGo;

    private readonly List<EnemyBase> _hits = new(KindTargets.Room);

    public override void StartBase() => hurtTrigger ??= trigger;

    public override void UpdateTrapHint()
    {
        if (curGroundUnit?.Map is not { } map || hintGo is null) return;
        var ahead = map.GetGroundUnitByMapId(curGroundUnit.mapId, m_Struct.direction, 1);
        hintGo.SetActive(ahead is null || ahead.m_Type != GroundType.Wall);
    }

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !HasNoticedEnemy(trigger)) return;
        // the board snaps even when the chicken it saw has already left the throwing volume
        GetLiveEnemies(hurtTrigger ?? trigger, _hits);
        if (curGroundUnit is { } cell)
            foreach (var enemy in _hits) enemy.Hurt_SpringBoard(cell, this, targetChangeState);
        _hits.Clear();
        PlaySound(SoundType.SpringBoard);
        CrossFade(springAni, StrikeClip, 0.2f);
        EndStrikeAfter(Common.GetClipLength(springAni, StrikeClip));
    }
}
