using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;

namespace Quillmark.Game.Battle;

/// <summary>One batch of a wave: a spawn point, a path and the chickens it sends, one after another.</summary>
public sealed class EnemyBatch : Behaviour
{
    public int bornPointID;
    public int wayPointID;
    public List<BatchItemInfo> batchItemList = [];
    public int batchId;
    public float curWaitTime;
    public bool isBatchCreate;
    public bool isShowSweep;
    public float countDownT;
    public float totalTime = 1f;

    public void StartBatch() => throw new NotImplementedException();
}
