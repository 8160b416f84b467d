using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Battle.Enemies;

public sealed partial class EnemyHp
{
    public const string TemplateName = "EnemyHp";

    public static readonly Vector2 BarSize = new(150f, 26f);

    private static readonly Color Frame = new(0.12f, 0.08f, 0.05f, 0.85f);
    private static readonly Color Trail = new(1f, 1f, 1f, 0.9f);

    /// <summary>The fill colours: green while healthy, yellow from half, red from a fifth.</summary>
    public static HPMessage[] DefaultMessages() =>
    [
        new() { fillColor = new Color(0.35f, 0.85f, 0.3f), percent = 1f },
        new() { fillColor = new Color(1f, 0.8f, 0.15f), percent = 0.5f },
        new() { fillColor = new Color(0.92f, 0.22f, 0.18f), percent = 0.2f },
    ];

    /// <summary>The bar over a chicken: a dark frame, the white trailing fill under the coloured one, and the hit points.</summary>
    public static Template BuildTemplate() => new(TemplateName, () =>
    {
        var root = new SceneObject(TemplateName).AddComponent<RectTransform>();
        root.Place(Center, Vector2.Zero, BarSize);
        var bar = root.SceneObject.AddComponent<EnemyHp>();

        var load = FullRect(root.SceneObject, "Load").SceneObject;
        FullImage(load, "Frame", Frame, raycastTarget: false);
        bar.whiteFillImage = Fill(load, "White", Trail);
        bar.hPMessages = DefaultMessages();
        bar.hpImage = Fill(load, "Fill", bar.hPMessages[0].fillColor);
        bar.hpText = Label(load, "Text", "", Center, Vector2.Zero, BarSize, 20f, Color.White, bold: true);
        bar.loadGo = load;
        load.SetActive(false);
        return root.SceneObject;
    });

    private static Image Fill(SceneObject parent, string name, Color color)
    {
        var image = Image(parent, name, Center, Vector2.Zero, Vector2.Zero, color, raycastTarget: false);
        image.RectTransform.Stretch(3f, 3f, 3f, 3f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
        return image;
    }
}
