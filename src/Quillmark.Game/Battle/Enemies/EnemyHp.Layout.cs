using System.Numerics;
using Quillmark.Engine.Marks;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies;

public sealed partial class EnemyHp
{
    public const string TemplateName = "EnemyHp";

    public static readonly Vector2 BarSize = new(150f, 26f);

    /// <summary>How far above its chicken the bar floats, in layer units.</summary>
    public static readonly Vector3 ScreenOffset = new(0f, 50f, 0f);

    private static readonly Color Frame = new(0.12f, 0.08f, 0.05f, 0.85f);
    private static readonly Color Trail = new(1f, 1f, 1f, 0.9f);

    /// <summary>The fill colours: green while healthy, yellow from half, red from a fifth.</summary>
    public static HPMessage[] DefaultMessages() =>
    [
        new() { fillColor = new Color(0.35f, 0.85f, 0.3f), percent = 1f },
        new() { fillColor = new Color(1f, 0.8f, 0.15f), percent = 0.5f },
        new() { fillColor = new Color(0.92f, 0.22f, 0.18f), percent = 0.2f },
    ];

    /// <summary>
    /// The bar over a chicken: a dark frame, the white trailing fill under the coloured one 3 units inside it, and
    /// the hit points, floating <see cref="ScreenOffset"/> above the chicken.
    /// </summary>
    public static readonly WorldBarLook DefaultLook = new()
    {
        Size = BarSize,
        Inset = 3f,
        Offset = new Vector2(ScreenOffset.X, ScreenOffset.Y),
        FrameColor = Frame,
        TrailColor = Trail,
        FillColor = DefaultMessages()[0].fillColor,
        TextSize = 20f,
        TextColor = Color.White,
        Bold = true,
    };

    /// <summary>A bar's holder: its look and fill colours. What it shows is a mark of the host's world layer while it is active.</summary>
    public static Template BuildTemplate() => new(TemplateName, () =>
    {
        var root = new SceneObject(TemplateName);
        var bar = root.AddComponent<EnemyHp>();
        bar.look = DefaultLook;
        bar.hPMessages = DefaultMessages();
        return root;
    });
}
