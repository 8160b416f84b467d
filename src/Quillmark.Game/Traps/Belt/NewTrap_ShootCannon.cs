using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Traps.Belt;

/// <summary>A cannon of the chapter-1 mini-game: it swallows a dropped prop and fires it down its lane, one at a time.</summary>
public sealed class NewTrap_ShootCannon : Behaviour
{
    public const float ShootHeight = 1f;
    public const float GrowSeconds = 0.1f;

    public int wayPointId;
    public DirectionType shootDirection = DirectionType.Forward;
    public AnimationPlayer? cannonAni;
    public string? m_Clip;
    public float clipSpeed = 3f;
    public float waitSshootTime = 0.5f;
    public bool isShoot;

    private SceneObject? _loaded;
    private Action? _shoot;
    private Action? _free;

    /// <summary>Loads the prop and fires it after a moment; a busy cannon or no prop changes nothing and the card stays.</summary>
    public void CreateFlyBoom(SceneObject? trapGo, Action? cb)
    {
        if (trapGo is null || isShoot) return;
        isShoot = true;
        _loaded = trapGo;
        trapGo.Transform.DoScale(0f, waitSshootTime * 0.5f);
        SoundSys.Instance?.PlaySoundByType(SoundType.MiniGameCannon);
        if (cannonAni is not null && !string.IsNullOrEmpty(m_Clip))
        {
            cannonAni.CrossFade(m_Clip, 0.1f);
            cannonAni.Speed = clipSpeed;
        }
        cb?.Invoke();
        InvokeLater(_shoot ??= Shoot, waitSshootTime);
        var clip = Common.GetClipLength(cannonAni, m_Clip);
        var busy = clipSpeed > 0f ? clip / clipSpeed : 0f;
        InvokeLater(_free ??= Free, busy);
    }

    private void Shoot()
    {
        var prop = _loaded;
        _loaded = null;
        if (prop is null || !SceneObject.IsAlive(prop)) return;
        var at = Transform.Position;
        prop.Transform.Position = new Vector3(at.X, ShootHeight, at.Z);
        prop.GetComponent<NewTrap_PropBase>()?.InitData(shootDirection, wayPointId);
        prop.SetActive(true);
        prop.Transform.DoScale(1f, GrowSeconds);
    }

    private void Free() => isShoot = false;
}
