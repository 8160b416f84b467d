namespace Quillmark.Engine.Scenes;

/// <summary>A part of a scene object: data the desktop draws (renderers), or behaviour (see <see cref="Behaviour"/>).</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by <see cref="Behaviour"/>: the engine's walks over thousands of components tell them apart without a type test.</summary>
    internal bool IsBehaviour;

    /// <summary>False once destroyed, so a stale reference reads as gone.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.Host.Lifecycle.DestroyComponentLater(this);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal bool IsAttached => _sceneObject is not null;

    /// <summary>Engine hook: the component was added to its object.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Engine hook: the component or its object is going away for good.</summary>
    internal virtual void OnDetached() { }
}
