/*
 * Runs the farm scene: it switches the camera, passes clicks and upgrade effects to buildings, and
 * sends out workers, animals and the chick car. Other code reaches it through Instance, which
 * Awake sets and OnDestroy clears. Movement follows one pattern: choose a way, put the object on
 * its first point, then hand the points to the mover component. Most lookups go by
 * FarmBuildingEnum and quietly do nothing, or return zero, when no match exists.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// The farm: a small 3D area of the game scene with its own camera, its buildings, the enemy-manual
/// museum, wandering animals, the chick car that brings captured chickens and the workers walking to their jobs.
/// </summary>
public sealed partial class FarmControl : Behaviour
{
    /// <summary>
    /// Holds the current farm through HostLocal rather than a plain static field, so read it
    /// through Instance and expect null when no farm is alive.
    /// </summary>
    private static readonly HostLocal<FarmControl> _instance = new();

    public List<FarmBuildingUnit> unitList = [];
    public Camera? farmCamera;
    public SceneObject? manualGo;
    public Template? pushEnemyPrefab;
    public List<ChickenPushWay> wayList = [];
    public Template? animal_chick;
    public int chickNum = 5;
    public Template? animal_cow;
    public int cowNum = 5;
    public List<AnimalWay> animalWayList = [];
    public SceneObject? chickCarGo;
    public List<AnimalWay> carWayList = [];
    public Template? brokenEffect;

    public static FarmControl? Instance => _instance.Value;

    /// <summary>Raised when the chick car stands at the chicken house and the chickens get off.</summary>
    public event Action? OnChickCarStopAction;

    protected override void Awake()
    {
        _instance.Value = this;
        // The event belongs to the PlayWindow type and outlives this object, so OnDestroy has to
        // remove the handler or a destroyed farm would still be called.
        PlayWindow.OnShownAction += ParkCamera;
    }

    protected override void OnDestroy()
    {
        PlayWindow.OnShownAction -= ParkCamera;
        // Cleared only while it still points here, so destroying an old farm does not wipe out a
        // newer one.
        if (_instance.Value == this) _instance.Value = null;
    }

    private void ParkCamera() => SetCamera(false);

    protected override void Start()
    {
        PlaceAnimals(animal_chick, chickNum);
        PlaceAnimals(animal_cow, cowNum);
        // The car stays hidden between deliveries; ChickCarStart shows it.
        chickCarGo?.SetActive(false);
    }

    public void SetCamera(bool isOpen) => farmCamera?.SceneObject.SetActive(isOpen);

    public Vector3 GetFarmBuildingAnchoredPosition(FarmBuildingEnum building)
    {
        var unit = FirstUnit(building);
        // Zero stands for "not found" here and in CanvasPosition, so a caller cannot tell it from
        // a real position at zero.
        return unit is null ? Vector3.Zero : CanvasPosition(unit.Transform);
    }

    public Vector3 GetManualAnchoredPosition() => manualGo is null ? Vector3.Zero : CanvasPosition(manualGo.Transform);

    public void OnClickManual() => manualGo?.GetComponent<FarmAnimationPlay>()?.OnClickBuilding();

    public void OnClickBuilding(FarmBuildingEnum building) => FirstUnit(building)?.GetComponent<FarmAnimationPlay>()?.OnClickBuilding();

    public void LevelUpEnd(FarmBuildingEnum building) => FirstUnit(building)?.ShowLevelUpEffect();

    public void CreateBrokenEffect(FarmBuildingEnum building)
    {
        if (brokenEffect is null) return;
        foreach (var unit in unitList)
        {
            // Unlike FirstUnit, this goes on through the whole list and places an effect on every
            // unit of the building.
            if (unit.m_BuildingEnum != building) continue;
            var effect = PoolManager.Instance.GetObject(brokenEffect, null);
            // The pooled object may come from earlier use, so it is moved before it is switched on
            // and does not appear at its old place.
            effect.Transform.Position = unit.Transform.Position;
            effect.SetActive(true);
        }
    }

    /// <summary>Sends walkers for <paramref name="num"/> workers to the building, fewer walkers than workers for a big job.</summary>
    public void PushChickenWorker(FarmBuildingEnum building, int num)
    {
        // If two ways name the same building, the last one in the list is used.
        ChickenPushWay? way = null;
        foreach (var w in wayList)
            if (w.wayEnum == building) way = w;
        if (way is null || pushEnemyPrefab is null) return;
        // The count is the rounded base-2 logarithm, never below 1: 3 workers send 2 walkers, 5
        // also send 2, 6 send 3 and 100 send 7. A num of 0 or less still sends one.
        var walkers = WalkerCount(num);
        for (var i = 0; i < walkers; i++)
        {
            // The first leaves at once and the others follow 0.2 seconds apart, so three walkers
            // start at 0, 0.2 and 0.4 and do not overlap.
            if (i == 0) SendWalker(way);
            else Delay.DelayInvoke(this, () => SendWalker(way), i * 0.2f, true);
        }
    }

    /// <summary>One walker for one or two workers, then one more each time the job doubles.</summary>
    public static int WalkerCount(int num) => num <= 1 ? 1 : Math.Max(1, (int)Math.Round(Math.Log2(num), MidpointRounding.ToEven));

    public void ChickCarStart()
    {
        if (chickCarGo is null || carWayList.Count == 0) return;
        var way = carWayList[GameRandom.Range(0, carWayList.Count)];
        var car = chickCarGo.GetComponent<ChickCarBehaviour>();
        // Position and route are set before the car is shown, so it does not flash up where the
        // last trip ended. With an empty way it keeps its old position.
        if (way.pointList.Count > 0) chickCarGo.Transform.Position = way.pointList[0];
        car?.InitData(way.pointList);
        chickCarGo.SetActive(true);
    }

    /// <summary>
    /// C# lets an event be raised only inside the class that declares it, so other classes report
    /// the stop through this method.
    /// </summary>
    internal void RaiseChickCarStop() => OnChickCarStopAction?.Invoke();

    private void SendWalker(ChickenPushWay way)
    {
        // Tested here as well because delayed calls arrive later than the check in
        // PushChickenWorker; a way without points sends nobody.
        if (pushEnemyPrefab is null || way.pointList.Count == 0) return;
        var walker = PoolManager.Instance.GetObject(pushEnemyPrefab, Transform);
        walker.Transform.Position = way.pointList[0];
        walker.SetActive(true);
        walker.GetComponent<PushChickenMove>()?.InitData(way.pointList);
    }

    private void PlaceAnimals(Template? template, int count)
    {
        if (template is null || animalWayList.Count == 0) return;
        for (var i = 0; i < count; i++)
        {
            // Chosen anew for each animal, so chicks and cows spread over the ways and may share
            // one.
            var way = animalWayList[GameRandom.Range(0, animalWayList.Count)];
            var animal = SceneObject.Host.Templates.Instantiate(template, SceneObject);
            if (way.pointList.Count > 0) animal.Transform.Position = way.pointList[0];
            animal.SetActive(true);
            animal.GetComponent<AnimalMove>()?.InitData(way.pointList);
        }
    }

    private FarmBuildingUnit? FirstUnit(FarmBuildingEnum building)
    {
        foreach (var unit in unitList)
            if (unit.m_BuildingEnum == building) return unit;
        return null;
    }

    /// <summary>
    /// Needs both the effect manager and the farm camera, since the position is projected through
    /// that camera.
    /// </summary>
    private Vector3 CanvasPosition(Transform at) =>
        UIDynamicEffectMgr.Instance is { } effects && farmCamera is not null ? effects.WorldToScreen(at, farmCamera) : Vector3.Zero;
}
