using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>An effect that gives itself back to the pool once it has been shown for <see cref="lifeTime"/> game seconds.</summary>
public sealed class PoolObject : TimedBehaviour
{
    public PoolObject() => lifeTime = 3f;

    public bool isAutoRecycle
    {
        get => Counting;
        set => Counting = value;
    }

    public float lifeTime
    {
        get => Length;
        set => Length = value;
    }

    public float curTime
    {
        get => Elapsed;
        set => Elapsed = value;
    }

    protected override void OnEnable() => curTime = 0f;

    protected override void OnElapsed() => PoolManager.Instance.RecycleObject(SceneObject);
}
