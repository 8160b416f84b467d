using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Results;

public sealed partial class UIGoldAwardDial
{
    /// <summary>The dial's half disc: its radius, and its centre, where the hand turns, at the face's bottom edge.</summary>
    public const float FaceRadius = 115f;

    private static readonly Color OuterZone = new(0.25f, 0.15f, 0.07f);
    private static readonly Color MiddleZone = new(0.15f, 0.42f, 0.2f);
    private static readonly Color CentreZone = new(1f, 0.8f, 0.2f);
    private static readonly Color Ink = new(0.22f, 0.13f, 0.05f);

    /// <summary>
    /// The dial on a result dialog's video button: a half disc of three zones, x2 at the edges, x3 between, x5 in
    /// the middle, each drawn over exactly the angles where the hand picks it, with its multiple in the zone's middle,
    /// so what the hand points at is what the button reads and what is paid.
    /// </summary>
    public static UIGoldAwardDial Build(SceneObject button)
    {
        var dial = button.AddComponent<UIGoldAwardDial>();
        var face = Rect(button, "Dial", Top, new Vector2(0, FaceRadius / 2f), new Vector2(2f * FaceRadius, FaceRadius)).SceneObject;
        var pivot = Rect(face, "Pivot", Bottom, Vector2.Zero, Vector2.Zero).SceneObject;

        // the zones as wedges of one disc centred on the pivot: the upper half, then the middle and centre angles
        var disc = new Vector2(2f * FaceRadius, 2f * FaceRadius);
        Wedge(pivot, "Outer", disc, OuterZone, origin: 3, clockwise: true, degrees: 2f * MaxAngle);
        foreach (var clockwise in new[] { true, false })
        {
            Wedge(pivot, clockwise ? "MiddleRight" : "MiddleLeft", disc, MiddleZone, origin: 2, clockwise, OuterAngle);
            Wedge(pivot, clockwise ? "CentreRight" : "CentreLeft", disc, CentreZone, origin: 2, clockwise, CentreAngle);
        }

        // each multiple inside its zone, on both sides, at angles whose midpoints are the zone edges: the label nearest
        // the hand is always the zone's; the narrow centre takes its one label near the rim
        float[] muls = [2f, 3f, 5f];
        float[] angles = [2f * OuterAngle - 2f * CentreAngle, 2f * CentreAngle, 0f];
        float[] radii = [84f, 78f, 101f];
        Vector2[] sizes = [new(44, 30), new(40, 28), new(36, 26)];
        Color[] inks = [Color.White, Color.White, Ink];
        for (var i = 0; i < 3; i++)
        {
            var show = new MultipleShow { mulF = muls[i] };
            foreach (var side in i < 2 ? new[] { -1f, 1f } : [1f])
            {
                var radians = angles[i] * MathF.PI / 180f;
                var at = new Vector2(side * radii[i] * MathF.Sin(radians), radii[i] * MathF.Cos(radians));
                var name = i < 2 ? (side < 0 ? $"Left{i}" : $"Right{i}") : $"Left{i}";
                show.textList.Add(Label(pivot, name, "", Center, at, sizes[i], 24, inks[i], bold: true));
            }
            dial.showList.Add(show);
        }

        var hand = Rect(pivot, "Hand", Center, Vector2.Zero, new Vector2(10, FaceRadius - 8f), new Vector2(0.5f, 0f));
        Image(hand.SceneObject, "Needle", Center, Vector2.Zero, new Vector2(10, FaceRadius - 8f), new Color(1f, 0.3f, 0.25f), "mask_fill",
            raycastTarget: false);
        Image(pivot, "Hub", Center, Vector2.Zero, new Vector2(26, 26), Color.White, "circle_fill", raycastTarget: false);
        dial.handTrans = hand.Transform;
        Image(button, "Icon", Center, new Vector2(-130, -10), new Vector2(70, 70), Color.White, "icon_ticket_purple", raycastTarget: false);
        dial.multipleText = Label(button, "Text", "x2", Center, new Vector2(40, -10), new Vector2(260, 110), 50, Color.White, bold: true);
        return dial;
    }

    private static void Wedge(SceneObject pivot, string name, Vector2 disc, Color color, int origin, bool clockwise, float degrees)
    {
        var wedge = Image(pivot, name, Center, Vector2.Zero, disc, color, "circle_fill", raycastTarget: false);
        wedge.Type = ImageType.Filled;
        wedge.FillMethod = FillMethod.Radial360;
        wedge.FillOrigin = origin;
        wedge.FillClockwise = clockwise;
        wedge.FillAmount = degrees / 360f;
    }
}
