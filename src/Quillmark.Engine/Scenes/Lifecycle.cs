using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// The behaviour callbacks of one host: who wakes, enables, starts, updates and goes away, and when.
/// While a scene or template is being built the callbacks are held back, then the whole tree wakes
/// (every behaviour's Awake, then every OnEnable) so that builders can wire objects freely.
/// </summary>
internal sealed class Lifecycle
{
    private const int OverridesUpdate = 1;
    private const int OverridesLateUpdate = 2;

    private static readonly ConcurrentDictionary<Type, int> UpdatesByType = new();

    private readonly GameHost _host;
    private readonly List<Behaviour> _pendingStart = [];
    private readonly FramePass _updates = new(late: false);
    // late updates on a list of their own: most behaviours have none, and a battle runs thousands of behaviours
    private readonly FramePass _lateUpdates = new(late: true);
    private int _frameCallbackCount;
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<SceneObject> _builtRoots = [];
    // activation callbacks activate more objects, so each pass rents its own list; pooled lists keep a
    // warm battle (enemies taken from and given back to the pool) free of garbage
    private readonly Stack<List<Behaviour>> _freeLists = new();
    private readonly Stack<List<SceneObject>> _freeObjectLists = new();
    private readonly List<Component> _destroyingComponents = [];
    private readonly List<SceneObject> _destroyingObjects = [];
    private int _buildDepth;
    private long _nextUpdateOrder;

    public Lifecycle(GameHost host) => _host = host;

    public bool Suspended => _buildDepth > 0;

    internal CountdownTable Countdowns { get; } = new();

    /// <summary>Moves on with every switch, move and destroy of an object: while it stands still, whatever was active stays so.</summary>
    internal long HierarchyVersion;

    /// <summary>
    /// Moves on with every scene object destroyed, in any host (children counted): while it stands still, no object went.
    /// </summary>
    internal static long DestroyVersion => Volatile.Read(ref _destroyVersion);

    private static long _destroyVersion;

    public int UpdatingCount => _frameCallbackCount;

    public void BeginBuild() => _buildDepth++;

    public void AddBuiltRoot(SceneObject root) => _builtRoots.Add(root);

    /// <summary>Ends a build; the outermost end wakes everything built inside it.</summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        var roots = _builtRoots.ToArray();
        _builtRoots.Clear();
        var behaviours = RentList();
        foreach (var built in roots)
            if (!built.IsDestroyed && built.ActiveInHierarchy) CollectActive(built, behaviours);
        WakeAll(behaviours);
        ReturnList(behaviours);
    }

    public void BehaviourAddedToActiveObject(Behaviour behaviour)
    {
        if (Suspended) return;
        Awaken(behaviour);
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy) Enable(behaviour);
    }

    public void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (Suspended) return;
        if (active)
        {
            var behaviours = RentList();
            CollectActive(obj, behaviours);
            WakeAll(behaviours);
            ReturnList(behaviours);
        }
        else
        {
            DisableTree(obj);
        }
    }

    public void Enable(Behaviour b)
    {
        if (b.IsActiveAndEnabled || b.IsDestroyed) return;
        b.IsActiveAndEnabled = true;
        if (b.IsInUpdateList && !b.SteppedElsewhere)
        {
            _updates.Rejoin(b);
            _lateUpdates.Rejoin(b);
        }
        b.OnEngineEnable();
        Guard(b, static x => x.OnEnable());
        if (!b.IsStarted && !b.IsStartPending && b.IsActiveAndEnabled)
        {
            b.IsStartPending = true;
            _pendingStart.Add(b);
        }
    }

    /// <summary>A behaviour stepped elsewhere until now takes part in the update passes again, in its old place.</summary>
    public void StepInPasses(Behaviour b)
    {
        if (!b.IsActiveAndEnabled || !b.IsInUpdateList) return;
        _updates.Rejoin(b);
        _lateUpdates.Rejoin(b);
    }

    public void Disable(Behaviour b)
    {
        if (!b.IsActiveAndEnabled) return;
        b.IsActiveAndEnabled = false;
        b.StopAllRoutines();
        Guard(b, static x => x.OnDisable());
        b.OnEngineDisable();
    }

    /// <summary>Start of every behaviour enabled since the last pass, including ones enabled by a Start.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.IsStartPending = false;
            if (b.IsStarted || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.IsStarted = true;
            Guard(b, static x => x.Start());
            if (!b.IsInUpdateList && !b.IsDestroyed && FrameCallbacks(b.GetType()) is var callbacks and not 0)
            {
                b.IsInUpdateList = true;
                b.FrameCallbackFlags = callbacks;
                b.UpdateOrder = ++_nextUpdateOrder;
                _frameCallbackCount++;
                _updates.Join(b);
                _lateUpdates.Join(b);
            }
        }
        _pendingStart.Clear();
    }

    public void RunUpdates() => Run(_updates, FramePhase.Updates);

    public void RunLateUpdates() => Run(_lateUpdates, FramePhase.LateUpdates);

    private void Run(FramePass pass, FramePhase phase)
    {
        var list = pass.Begin();
        var profile = _host.Profile is { ByType: true } p ? p : null;
        // timed behaviours step from their table, unless each call is to be timed by its type
        var countdowns = phase == FramePhase.Updates && profile is null ? Countdowns : null;
        var dt = _host.Clock.DeltaTime;
        // behaviours that start or come back during this pass join the next one: the count is fixed up front. Those
        // found asleep leave the list on the way, in the same walk that calls the others.
        var count = list.Length;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            // the walk's cost is the first touch of each behaviour: ask for one a few places ahead while this one runs
            if (i + PrefetchAhead < count) Prefetch(list[i + PrefetchAhead]);
            // and, half-way there, what such a behaviour said its update reads beyond itself
            if (i + HintsAhead < count) PrefetchHints(list[i + HintsAhead]);
            // and closer still, the collider the moved transform tells, found through the transform asked for above
            if (i + MovedAhead < count) PrefetchMoved(list[i + MovedAhead]);
            var entry = list[i];
            var b = entry.Behaviour;
            if (countdowns is not null && entry.Slot >= 0 && countdowns.TryStep(entry.Slot, b, dt, out var elapsed))
            {
                if (kept != i) list[kept] = entry;
                kept++;
                if (elapsed)
                {
                    try { ((TimedBehaviour)b).Elapse(); }
                    catch (Exception e) { _host.ReportException(e, b); }
                }
                continue;
            }
            if (!b.IsActiveAndEnabled || b.IsDestroyed || b.SteppedElsewhere)
            {
                pass.Drop(b);
                continue;
            }
            if (kept != i) list[kept] = entry;
            kept++;
            var start = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            var bytes = profile is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            try
            {
                if (phase == FramePhase.Updates) b.Update();
                else b.LateUpdate();
            }
            catch (Exception e) { _host.ReportException(e, b); }
            profile?.AddType(b.GetType(), phase, System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        pass.End(kept, count);
    }

    private const int PrefetchAhead = 8;
    private const int HintsAhead = 4;
    private const int MovedAhead = 2;

    // the behaviour's own first lines were asked for four entries ago, so reading its hints is most often no miss
    private static void PrefetchHints(in Entry entry)
    {
        if (entry.Slot >= 0) return;
        var b = entry.Behaviour;
        CacheHint.Prefetch(b.FrameHint, 2);
        CacheHint.Prefetch(b.FrameBody, 3);
    }

    // a move's first touch of the collider (its queued mark and its world) lies in its first three lines; the
    // transform that names it was asked for two entries ago
    private static void PrefetchMoved(in Entry entry)
    {
        if (entry.Slot >= 0) return;
        CacheHint.Prefetch(entry.Behaviour.FrameBody?.FirstCollider, 3);
    }

    // the first four cache lines of the behaviour: the pass's own fields and the start of most updates' own (a chicken
    // keeps its whole frame state there); an entry stepped from the countdown table is never read through its behaviour,
    // so it is left alone
    private static void Prefetch(in Entry entry)
    {
        if (entry.Slot < 0) CacheHint.Prefetch(entry.Behaviour, 4);
    }

    public void DestroyLater(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    public void DestroyComponentLater(Component component)
    {
        if (component.IsDestroyed || _pendingComponentDestroy.Contains(component)) return;
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>End of frame: everything destroyed during it goes now.</summary>
    public void FlushDestroys()
    {
        // a destroy callback may destroy more; keep going until nothing is left
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var components = _destroyingComponents;
                components.AddRange(_pendingComponentDestroy);
                _pendingComponentDestroy.Clear();
                foreach (var component in components) DestroyComponentNow(component);
                components.Clear();
            }
            if (_pendingDestroy.Count > 0)
            {
                var objects = _destroyingObjects;
                objects.AddRange(_pendingDestroy);
                _pendingDestroy.Clear();
                foreach (var obj in objects) DestroyNow(obj);
                objects.Clear();
            }
        }

    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) DisableTree(obj);
        CallDestroy(obj);
        obj.DetachFromParentForDestroy();
        MarkDestroyed(obj);
    }

    /// <summary>Calls <paramref name="call"/> on every active behaviour of every loaded scene.</summary>
    public void Broadcast(Action<Behaviour> call)
    {
        var behaviours = RentList();
        foreach (var scene in _host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects.ToArray())
                CollectActive(root, behaviours);
        foreach (var b in behaviours)
        {
            if (!b.IsActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { _host.ReportException(e, b); }
        }
        ReturnList(behaviours);
    }

    /// <summary>Wakes, then enables, behaviours collected from active objects, each only if its object is still active.</summary>
    private void WakeAll(List<Behaviour> behaviours)
    {
        // collected from active objects: until a callback switches, moves or destroys something, each one's object
        // still is, and the walk up to its root need not be made again for every behaviour
        var collected = HierarchyVersion;
        foreach (var b in behaviours)
            if (!b.IsDestroyed && (HierarchyVersion == collected || b.SceneObject.ActiveInHierarchy)) Awaken(b);
        foreach (var b in behaviours)
            if (b.Enabled && b.IsAwake && !b.IsDestroyed && (HierarchyVersion == collected || b.SceneObject.ActiveInHierarchy)) Enable(b);
    }

    private void Awaken(Behaviour b)
    {
        if (b.IsAwake) return;
        b.IsAwake = true;
        Guard(b, static x => x.Awake());
    }

    private void DisableTree(SceneObject obj)
    {
        var behaviours = RentList();
        CollectEnabled(obj, behaviours);
        foreach (var b in behaviours) Disable(b);
        ReturnList(behaviours);
    }

    private void CallDestroy(SceneObject obj)
    {
        // a copy of the children, as OnDestroy may move them; the copies are pooled, since a battle's bombs and mines
        // destroy themselves by the dozen
        var children = obj.ChildList;
        if (children.Count > 0)
        {
            var copy = _freeObjectLists.Count > 0 ? _freeObjectLists.Pop() : [];
            copy.AddRange(children.AsSpan());
            foreach (var child in copy) CallDestroy(child);
            copy.Clear();
            _freeObjectLists.Push(copy);
        }
        foreach (var component in obj.ComponentList)
        {
            if (component is Behaviour { IsAwake: true } b) Guard(b, static x => x.OnDestroy());
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        HierarchyVersion++;
        Interlocked.Increment(ref _destroyVersion);
        foreach (var component in obj.ComponentList)
        {
            component.IsDestroyed = true;
            component.OnDetached();
            if (component is Behaviour { IsInUpdateList: true } b) LeaveUpdates(b);
        }
        foreach (var child in obj.ChildList) MarkDestroyed(child);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour b)
        {
            Disable(b);
            if (b.IsAwake) Guard(b, static x => x.OnDestroy());
            if (b.IsInUpdateList) LeaveUpdates(b);
        }
        component.IsDestroyed = true;
        component.OnDetached();
        component.SceneObject.RemoveComponent(component);
    }

    // a destroyed behaviour counts no more; the passes drop it as they come by
    private void LeaveUpdates(Behaviour b)
    {
        b.IsInUpdateList = false;
        _frameCallbackCount--;
    }

    private List<Behaviour> RentList() => _freeLists.Count > 0 ? _freeLists.Pop() : [];

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        _freeLists.Push(list);
    }

    private static void CollectActive(SceneObject obj, List<Behaviour> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var children = obj.ChildList;
        LoadAhead(children);
        // a component marked a behaviour is one: no type test is needed
        if (obj.BehaviourCount > 0)
            foreach (var component in obj.ComponentList)
                if (component.IsBehaviour && !component.IsDestroyed) into.Add(Unsafe.As<Behaviour>(component));
        foreach (var child in children) CollectActive(child, into);
    }

    // the walks' cost is the first touch of each object of a tree (a chicken has 17): the children are asked for while
    // this object's components are read, so a level of the tree loads together rather than one object after another
    private static void LoadAhead(ObjectList children)
    {
        foreach (var child in children.AsSpan()) CacheHint.Prefetch(child, 3);
    }

    private static void CollectEnabled(SceneObject obj, List<Behaviour> into)
    {
        var children = obj.ChildList;
        LoadAhead(children);
        if (obj.BehaviourCount > 0)
            foreach (var component in obj.ComponentList)
            {
                if (!component.IsBehaviour) continue;
                var b = Unsafe.As<Behaviour>(component);
                if (b.IsActiveAndEnabled) into.Add(b);
            }
        foreach (var child in children) CollectEnabled(child, into);
    }

    private void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { _host.ReportException(e, b); }
    }

    /// <summary>Only behaviours that override Update or LateUpdate join the per-frame lists, each the list of its callback.</summary>
    private static int FrameCallbacks(Type type) => UpdatesByType.GetOrAdd(type, static t =>
    {
        const System.Reflection.BindingFlags flags =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        var result = 0;
        if (t.GetMethod(nameof(Behaviour.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) result |= OverridesUpdate;
        if (t.GetMethod(nameof(Behaviour.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) result |= OverridesLateUpdate;
        return result;
    });

    /// <summary>
    /// The behaviours one frame pass calls, in the order they first started. A disabled behaviour leaves the list as the
    /// next pass walks by it, so a battle's pools (thousands of sleeping chickens, bars and effects) cost the passes
    /// nothing; one enabled again waits on the side and goes back into its old place at the start of the next pass.
    /// </summary>
    private sealed class FramePass(bool late)
    {
        private static readonly Comparison<Entry> ByOrder = static (x, y) => x.Order.CompareTo(y.Order);

        // each entry carries what the walk and the merge read, so neither has to read the behaviour for it
        private readonly List<Entry> _list = [];
        private readonly List<Entry> _rejoining = [];

        private int Flag => late ? OverridesLateUpdate : OverridesUpdate;

        private bool IsOn(Behaviour b) => late ? b.OnLatePass : b.OnUpdatePass;

        private void SetOn(Behaviour b, bool on)
        {
            if (late) b.OnLatePass = on;
            else b.OnUpdatePass = on;
        }

        /// <summary>A behaviour's first start: the newest order, so it goes at the end.</summary>
        public void Join(Behaviour b)
        {
            if ((b.FrameCallbackFlags & Flag) == 0) return;
            SetOn(b, true);
            _list.Add(EntryOf(b));
        }

        public void Rejoin(Behaviour b)
        {
            // still on the list (disabled and enabled again before the pass came by): it keeps its place
            if ((b.FrameCallbackFlags & Flag) == 0 || IsOn(b)) return;
            SetOn(b, true);
            _rejoining.Add(EntryOf(b));
        }

        private Entry EntryOf(Behaviour b) => new(b, b.UpdateOrder, !late && b is TimedBehaviour timed ? timed.CountdownSlot : -1);

        public void Drop(Behaviour b) => SetOn(b, false);

        /// <summary>The list for this pass, those that came back merged in by their order.</summary>
        public Span<Entry> Begin()
        {
            if (_rejoining.Count > 0) MergeRejoining();
            return CollectionsMarshal.AsSpan(_list);
        }

        /// <summary>The pass kept the first <paramref name="kept"/> of its <paramref name="count"/>.</summary>
        public void End(int kept, int count)
        {
            if (kept < count) _list.RemoveRange(kept, count - kept);
        }

        private void MergeRejoining()
        {
            var still = 0;
            for (var i = 0; i < _rejoining.Count; i++)
            {
                var entry = _rejoining[i];
                var b = entry.Behaviour;
                if (b.IsActiveAndEnabled && !b.IsDestroyed && !b.SteppedElsewhere) _rejoining[still++] = entry;
                else SetOn(b, false);
            }
            _rejoining.RemoveRange(still, _rejoining.Count - still);
            _rejoining.Sort(ByOrder);
            // merged from the back, in place: each listed entry after the first one to come back moves once, however
            // many come back (a frame's new chickens by the dozen, into a list of thousands)
            var listed = _list.Count;
            var back = _rejoining.Count;
            CollectionsMarshal.SetCount(_list, listed + back);
            var into = CollectionsMarshal.AsSpan(_list);
            var coming = CollectionsMarshal.AsSpan(_rejoining);
            int a = listed - 1, r = back - 1, w = listed + back - 1;
            while (r >= 0)
                into[w--] = a >= 0 && into[a].Order >= coming[r].Order ? into[a--] : coming[r--];
            _rejoining.Clear();
        }
    }

    /// <summary>A behaviour on a pass, its place in the order, and its count's slot when the pass may step it from there.</summary>
    private readonly record struct Entry(Behaviour Behaviour, long Order, int Slot);
}
