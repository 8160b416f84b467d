using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;

namespace Quillmark.Game.Battle.Drops;

/// <summary>A dropped chicken worker: collected by a tap or at the wave's end.</summary>
public sealed class DropChickenClick : Behaviour, IPointerClickHandler
{
    private EnemySpawner? _listenedSpawner;

    protected override void OnEnable()
    {
        _listenedSpawner = MapControl.Instance?.m_EnemySpawner;
        if (_listenedSpawner is not null) _listenedSpawner.OnChickenWokerNumberRefreshClick += Collect;
    }

    protected override void OnDisable()
    {
        if (_listenedSpawner is not null) _listenedSpawner.OnChickenWokerNumberRefreshClick -= Collect;
        _listenedSpawner = null;
    }

    /// <summary>Any collection sends this worker to the counter once it has hovered its time.</summary>
    public void Collect(int collectNum)
    {
        if (GetComponent<DropMoveBehaviour>() is { } drop) drop.isAutoFly = true;
    }

    /// <summary>One tap counts one worker, and the event it raises sends every worker on the field flying.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var spawner = MapControl.Instance?.m_EnemySpawner;
        if (spawner is null) return;
        spawner.CollectDropChicken(1);
        spawner.OnChickenWokerNumberRefreshClick?.Invoke(1);
    }
}
