using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// The effect layer's health bars whose chickens are gone, waiting for the next chicken: a battle makes and removes
/// chickens all along. It lives on the layer, so the bars go with it.
/// </summary>
public sealed class EnemyHpPool : Behaviour
{
    internal readonly List<EnemyHp> free = [];
    internal readonly Action<EnemyHp> release;

    public EnemyHpPool() => release = Release;

    private void Release(EnemyHp bar)
    {
        bar.SceneObject.SetActive(false);
        free.Add(bar);
    }
}
