using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The pop of a HUD counter: from small, past full size and back.</summary>
internal static class CounterPop
{
    public static void Play(Transform target, bool realTime)
    {
        target.SceneObject.Host.Tweens.KillTarget(target);
        target.LocalScale = new Vector3(0.2f);
        Tween.Sequence()
            .Append(target.DoScale(1.2f, 0.2f))
            .Append(target.DoScale(0.9f, 0.1f))
            .Append(target.DoScale(1.0f, 0.05f))
            .SetTarget(target)
            .SetUpdate(realTime);
    }
}
