using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform, ordered children
/// and components. Made on the current host's thread; it belongs to the scene being built or,
/// failing that, to the active scene.
/// </summary>
public sealed class SceneObject
{
    private readonly ObjectList _children = new();
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private Scene? _scene;
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject") : this(name, GameHost.RequireCurrent()) { }

    public SceneObject(string name, GameHost host)
    {
        Name = name;
        Host = host;
        Transform = new Transform(this);
        _scene = host.Scenes.SceneForNewObjects;
        _scene.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer by name ("Default", "Enemy", "TrapBox", ...).</summary>
    public string Layer
    {
        get => _layer;
        set
        {
            if (string.Equals(_layer, value, StringComparison.Ordinal)) return;
            _layer = value;
            // the physics grid keeps each collider's layer beside it
            if (Transform.Colliders is { } colliders)
                for (var i = 0; i < colliders.Count; i++) colliders[i].LayerChanged();
        }
    }

    private string _layer = "Default";

    public GameHost Host { get; }

    public Transform Transform { get; }

    public SceneObject? Parent => _parent;

    /// <summary>True when this is <paramref name="root"/> or lies anywhere under it.</summary>
    public bool IsWithin(SceneObject root)
    {
        for (var o = this; o is not null; o = o._parent)
            if (o == root) return true;
        return false;
    }

    public IReadOnlyList<SceneObject> Children => _children;

    internal ObjectList ChildList => _children;

    public int ChildCount => _children.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> children now (the room grows at least twofold), for a holder that knows
    /// how many children may come: a pool that builds a copy makes room then for every copy to come back at once.
    /// </summary>
    public void EnsureChildRoom(int count) => _children.EnsureCapacity(count);

    /// <summary>Children whose own switch is on: the UI walk asks it of every element, and a look at each child would cost a thousand bars.</summary>
    internal int ActiveChildCount { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    // the engine's own walks go over the list itself: an enumerator of the read-only view is an object of its own
    // wherever the compiler does not see through it
    internal List<Component> ComponentList => _components;

    /// <summary>How many of <see cref="Components"/> are behaviours: activations and deactivations pass over the others' objects.</summary>
    internal int BehaviourCount { get; private set; }

    // where the object went into its parent's (or its scene's) list, and how many had left that list by then: its
    // place is looked for first where it would stand had every one of those left in front of it
    internal int ListIndex;
    internal int ListRemovals;

    /// <summary>The scene of this object's root.</summary>
    public Scene Scene => Root._scene!;

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node._parent is not null) node = node._parent;
            return node;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node._parent)
                if (!node._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive([NotNullWhen(true)] SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>
    /// Activates or deactivates the object. Behaviours that become active get their
    /// wake and enable callbacks before this call returns.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Host.Lifecycle.HierarchyVersion++;
        if (_parent is not null) _parent.ActiveChildCount += active ? 1 : -1;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Host.Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (parent == _parent || IsDestroyed) return;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Can't parent '{Name}' to destroyed '{parent.Name}'.");
            for (var node = parent; node is not null; node = node._parent)
                if (node == this) throw new InvalidOperationException($"Can't parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        var wasActive = ActiveInHierarchy;
        // read only when kept: most moves (a broken piece leaving its pool's holder) keep the local values, and the reads
        // cost a walk up the old chain
        var worldPosition = worldPositionStays ? Transform.Position : default;
        var worldRotation = worldPositionStays ? Transform.Rotation : default;
        var worldScale = worldPositionStays ? Transform.LossyScale : default;
        var scene = Scene;

        if (_parent is null) _scene!.RemoveRoot(this);
        else
        {
            _parent._children.Remove(this);
            if (_activeSelf) _parent.ActiveChildCount--;
            _parent.MarkLayoutDirty();
        }

        _parent = parent;
        Host.Lifecycle.HierarchyVersion++;
        if (parent is null)
        {
            _scene = scene;
            scene.AddRoot(this);
        }
        else
        {
            _scene = null;
            parent._children.Add(this);
            if (_activeSelf) parent.ActiveChildCount++;
            parent.MarkLayoutDirty();
        }

        Transform.ParentChanged();
        if (worldPositionStays)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = SafeDivide(worldScale, parentScale);
        }

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Host.Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    public int SiblingIndex => _parent is null ? Scene.RootIndexOf(this) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? Scene.RootList : _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of names ("Panel/Title"); null when a step is missing.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in node._children)
            {
                if (child.IsDestroyed || child.Name != part) continue;
                next = child;
                break;
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Adds a component; on an active object a behaviour wakes and enables before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Can't add {typeof(T).Name} to destroyed '{Name}'.");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour) BehaviourCount++;
        ForgetTriggerListeners();
        ComponentVersion++;
        MarkLayoutDirty();
        component.OnAttached();
        if (component is Behaviour behaviour && ActiveInHierarchy) Host.Lifecycle.BehaviourAddedToActiveObject(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Collects matching components of this object and its descendants, depth first in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.DestroyLater(this);

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Root;
        if (root._scene == Host.Scenes.Persistent) return;
        root._scene!.RemoveRoot(root);
        root._scene = Host.Scenes.Persistent;
        root._scene.AddRoot(root);
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && component is Behaviour) BehaviourCount--;
        ForgetTriggerListeners();
        ComponentVersion++;
        MarkLayoutDirty();
    }

    /// <summary>What layout components the subtree holds (the UI layout pass skips subtrees without); see <see cref="LayoutFlagsDirty"/>.</summary>
    internal int LayoutFlags { get; set; }

    /// <summary>
    /// The subtree's <see cref="LayoutFlags"/> must be counted again. A dirty object's parent is dirty too, so marking
    /// walks up only to the first dirty one.
    /// </summary>
    internal bool LayoutFlagsDirty { get; set; } = true;

    internal void MarkLayoutDirty()
    {
        for (var node = this; node is not null && !node.LayoutFlagsDirty; node = node._parent) node.LayoutFlagsDirty = true;
    }

    /// <summary>Bumped whenever a component is added or removed, for caches of what an object carries.</summary>
    internal int ComponentVersion { get; private set; }

    /// <summary>The UI system's record of this object's UI components (see <c>UiParts</c>).</summary>
    internal object? UiCache { get; set; }

    private Behaviour[]? _triggerListeners;
    private int[] _triggerListenerFlags = [];
    private int _triggerFlags;

    /// <summary>The behaviours of this object that override a trigger callback, and which ones (for the trigger pass).</summary>
    internal ReadOnlySpan<Behaviour> TriggerListeners(out ReadOnlySpan<int> flags, out int any)
    {
        if (_triggerListeners is null) CollectTriggerListeners();
        flags = _triggerListenerFlags;
        any = _triggerFlags;
        return _triggerListeners;
    }

    // the trigger pass keeps, per touching pair, whether either side hears stays; a change of listeners anywhere tells it
    private void ForgetTriggerListeners()
    {
        if (_triggerListeners is null) return;
        _triggerListeners = null;
        Host.Physics.ListenersChanged();
    }

    private void CollectTriggerListeners()
    {
        // counted first and kept in arrays of their own size: most objects a trap volume meets hear no trigger, and
        // finding that out for an object never met before makes no garbage
        var count = 0;
        foreach (var component in _components)
            if (ListenerKind(component) != 0) count++;
        _triggerFlags = 0;
        if (count == 0)
        {
            _triggerListeners = [];
            _triggerListenerFlags = [];
            return;
        }
        var listeners = new Behaviour[count];
        var kinds = new int[count];
        var n = 0;
        foreach (var component in _components)
        {
            var kind = ListenerKind(component);
            if (kind == 0) continue;
            listeners[n] = (Behaviour)component;
            kinds[n++] = kind;
            _triggerFlags |= kind;
        }
        _triggerListeners = listeners;
        _triggerListenerFlags = kinds;
    }

    private static int ListenerKind(Component component) =>
        component is Behaviour b and not Physics.Collider ? Physics.TriggerCallbacks.Of(b.GetType()) : 0;

    internal void DetachFromParentForDestroy()
    {
        Transform.LeftParent();
        if (_parent is null) _scene?.RemoveRoot(this);
        else
        {
            _parent._children.Remove(this);
            if (_activeSelf) _parent.ActiveChildCount--;
            _parent.MarkLayoutDirty();
        }
        _parent = null;
        _scene = null;
        Host.Lifecycle.HierarchyVersion++;
    }

    internal void SetSceneForRoot(Scene scene) => _scene = scene;

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? a.X : a.X / b.X,
        b.Y == 0f ? a.Y : a.Y / b.Y,
        b.Z == 0f ? a.Z : a.Z / b.Z);
}
