using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Traps.Core;

/// <summary>
/// One trap kind, whole: the card it is, its model's name, placement type and colour, the behaviour that plays it and
/// the builder of its model, how it hurts and whether it reaches a flier, and how it goes off. The templates are built
/// from these rows, and the bot and the card screens read them; the rows themselves are <c>TrapKinds.All</c>.
/// </summary>
public sealed class TrapKind
{
    private readonly Func<SceneObject, TrapBox> _addBehaviour;
    private readonly Action<TrapModel, TrapBox> _buildModel;

    private TrapKind(TrapEnum card, string model, TrapType placement, Color colour, Type behaviour, HurtType hurt, bool reachesFliers,
        TrapBlast blast, Func<SceneObject, TrapBox> addBehaviour, Action<TrapModel, TrapBox> buildModel)
    {
        Card = card;
        Model = model;
        Placement = placement;
        Colour = colour;
        Behaviour = behaviour;
        Hurt = hurt;
        ReachesFliers = reachesFliers;
        Blast = blast;
        _addBehaviour = addBehaviour;
        _buildModel = buildModel;
    }

    /// <summary>
    /// A row whose behaviour is <typeparamref name="T"/>: <paramref name="build"/> lays out the model under a root that
    /// already carries the behaviour, the range preview and the buff rings.
    /// </summary>
    public static TrapKind Of<T>(TrapEnum card, string model, TrapType placement, Color colour, Action<TrapModel, T> build,
        HurtType hurt = HurtType.Once, bool reachesFliers = false, TrapBlast blast = TrapBlast.None) where T : TrapBox, new() =>
        new(card, model, placement, colour, typeof(T), hurt, reachesFliers, blast, static root => root.AddComponent<T>(),
            (m, trap) => build(m, (T)trap));

    public TrapEnum Card { get; }

    /// <summary>The template's name, which the card table's <c>prefabName</c> names.</summary>
    public string Model { get; }

    public TrapType Placement { get; }

    /// <summary>The body's own colour; the upgrade colours show on its metal or its rim.</summary>
    public Color Colour { get; }

    /// <summary>The <see cref="TrapBox"/> subclass that plays the kind.</summary>
    public Type Behaviour { get; }

    public HurtType Hurt { get; }

    /// <summary>A flying chicken is out of reach of the floor; the kinds that strike high reach it too.</summary>
    public bool ReachesFliers { get; }

    public TrapBlast Blast { get; }

    /// <summary>Its damage is dealt every second a chicken spends in reach, not once a strike.</summary>
    public bool HurtsPerSecond => Hurt == HurtType.Continue;

    public bool IsWall => Placement is TrapType.Wall_Implant or TrapType.Wall_Replace;

    internal TrapBox AddBehaviour(SceneObject root) => _addBehaviour(root);

    internal void BuildModel(TrapModel model, TrapBox trap) => _buildModel(model, trap);
}
