using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Belt;

/// <summary>Makes the props of the chapter-1 mini-game from their templates and keeps every one of this battle.</summary>
public sealed partial class NewTrapSpawner : Behaviour, ITrapReset
{
    /// <summary>The height at which a dragged prop floats over the map.</summary>
    public const float DragHeight = TrapTemplates.OriginHeight;

    private static readonly HostLocal<NewTrapSpawner> _instance = new();

    public static NewTrapSpawner? Instance
    {
        get => _instance.Value;
        private set
        {
            _instance.Value = value;
            // the battle clears the props with the scene through its slot
            BattleTraps.Belt = value;
        }
    }

    /// <summary>The prop templates; each copy carries a prop whose kind picks the template.</summary>
    public List<Template> trapList = [];

    public SceneObject? tempNewTrap;

    /// <summary>The props of this battle that still exist.</summary>
    public List<SceneObject>? trapItemList;

    private readonly Dictionary<Template, NewTrapEnum> _kinds = new(ReferenceEqualityComparer.Instance);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Registers a template with the kind its prop carries, so no copy is made just to ask.</summary>
    public void AddTemplate(Template template, NewTrapEnum kind)
    {
        trapList.Add(template);
        _kinds[template] = kind;
    }

    private Template? TemplateOf(NewTrapEnum id)
    {
        foreach (var template in trapList)
            if (_kinds.TryGetValue(template, out var kind) && kind == id) return template;
        return null;
    }

    /// <summary>A new inert prop of the kind for the drag; the previous preview goes. A kind without a template makes none.</summary>
    public void DragCreateTrap(NewTrapEnum trapId)
    {
        if (TemplateOf(trapId) is not { } template) return;
        if (tempNewTrap is { } old) DestroyTrap(old);
        var copy = SceneObject.Host.Templates.Instantiate(template, SceneObject);
        copy.SetActive(true);
        (trapItemList ??= []).Add(copy);
        tempNewTrap = copy;
    }

    /// <summary>Floats the dragged prop over the cell whose transform is <paramref name="tf"/>.</summary>
    public void TrapMove(Transform tf)
    {
        if (tempNewTrap is not { } prop) return;
        var at = tf.Position;
        prop.Transform.Position = new Vector3(at.X, DragHeight, at.Z);
    }

    /// <summary>The dragged prop for a cannon, or none: a prop dropped elsewhere is destroyed.</summary>
    public SceneObject? EndDragTrap(bool isCreate)
    {
        var prop = tempNewTrap;
        tempNewTrap = null;
        if (isCreate) return prop;
        if (prop is not null) DestroyTrap(prop);
        return null;
    }

    public void DestroyTrap(SceneObject go)
    {
        if (trapItemList is null || !trapItemList.Remove(go)) return;
        if (tempNewTrap == go) tempNewTrap = null;
        if (SceneObject.IsAlive(go)) SceneObject.Host.DestroyImmediate(go);
    }

    /// <summary>Destroys every prop of the battle, the last first.</summary>
    public void ResetTrap()
    {
        trapItemList ??= [];
        for (var i = trapItemList.Count - 1; i >= 0; i--)
        {
            var prop = trapItemList[i];
            trapItemList.RemoveAt(i);
            if (SceneObject.IsAlive(prop)) SceneObject.Host.DestroyImmediate(prop);
        }
        tempNewTrap = null;
    }
}
