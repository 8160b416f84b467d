using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The pop of a HUD counter: from full size a little past it, under it and back.</summary>
internal static class CounterPop
{
    public static void Play(Transform target, bool realTime)
    {
        // the counter keeps its pop and plays it again: in a big battle the gold changes with nearly every kill
        var player = target.SceneObject.GetComponent<CounterPopPlayer>() ?? target.SceneObject.AddComponent<CounterPopPlayer>();
        player.Play(realTime);
    }
}
