/*
 * Sends a batch's chickens one by one and, before the wave, runs lights along its route. The
 * spawner fills in the ids and entries, sets isShowSweep for the preview, and calls StartBatch
 * when the wave's wait is over, which swaps the preview for the chickens. Update drives both on
 * separate clocks.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Battle.Spawning;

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

    private EnemySpawner? spawner;

    protected override void Awake()
    {
        var map = MapControl.Instance;
        if (map is not null) totalTime = map.intervalTime;
    }

    public void StartBatch()
    {
        isShowSweep = false;
        batchId = 0;
        curWaitTime = 0f;
        isBatchCreate = true;
    }

    protected override void Update()
    {
        spawner ??= SceneObject.GetComponentInParent<EnemySpawner>();
        if (spawner is null) return;
        UpdateSweep(spawner);
        UpdateCreate(spawner);
    }

    // the route preview runs in real time, whatever the pause
    private void UpdateSweep(EnemySpawner owner)
    {
        if (!isShowSweep) return;
        countDownT += Time.UnscaledDeltaTime;
        if (countDownT < totalTime) return;
        // The spawner presets the clock to 0.2 seconds short of totalTime, so the first light
        // comes almost at once and the next ones a full interval apart.
        countDownT -= totalTime;
        var template = MapControl.Instance?.sweepLightEffectGo;
        if (template is null) return;
        // A bad id only costs the light here; CreateEnemy deals with a bad spawn point itself.
        if (bornPointID < 0 || bornPointID >= owner.bornTransList.Count || wayPointID < 0 || wayPointID >= owner.newWayPointList.Count) return;
        var light = PoolManager.Instance.GetObject(template, null);
        light.GetComponent<SweepLight>()?.StartSweepLight(owner.bornTransList[bornPointID], owner.newWayPointList[wayPointID].GetWayPoint());
        light.SetActive(true);
    }

    private void UpdateCreate(EnemySpawner owner)
    {
        var gm = GameManager.Instance;
        if (!isBatchCreate || !gm.IsPlaying || gm.IsPause) return;
        // Ends a batch with no entries.
        if (batchId >= batchItemList.Count)
        {
            isBatchCreate = false;
            return;
        }
        curWaitTime += Time.DeltaTime;
        var item = batchItemList[batchId];
        if (curWaitTime < item.waitTime) return;
        // Each wait counts from the entry before: waits of 0, 2 and 4 send chickens at about 0, 2
        // and 6 seconds. One leaves per frame at most.
        curWaitTime -= item.waitTime;
        batchId++;
        if (batchId >= batchItemList.Count) isBatchCreate = false;
        // Called last, when index and flag already stand past this entry.
        owner.CreateEnemy(item.enemyId, wayPointID, bornPointID);
    }
}
