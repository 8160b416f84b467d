using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>An effect that gives itself back to the pool once it has been shown for <see cref="lifeTime"/> game seconds.</summary>
public sealed class PoolObject : Behaviour
{
    public bool isAutoRecycle = true;
    public float lifeTime = 3f;
    public float curTime;

    protected override void OnEnable() => curTime = 0f;

    protected override void Update()
    {
        if (!isAutoRecycle) return;
        curTime += Engine.Timing.Time.DeltaTime;
        if (curTime > lifeTime) PoolManager.Instance.RecycleObject(SceneObject);
    }
}
