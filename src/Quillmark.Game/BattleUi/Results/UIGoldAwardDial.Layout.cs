using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Results;

public sealed partial class UIGoldAwardDial
{
    /// <summary>The dial on a result dialog's video button: the swinging hand over three zones, x2 at the edges, x3 between, x5 in the middle.</summary>
    public static UIGoldAwardDial Build(SceneObject button)
    {
        var dial = button.AddComponent<UIGoldAwardDial>();
        var face = Rect(button, "Dial", Top, new Vector2(0, 60), new Vector2(360, 120)).SceneObject;
        Image(face, "Face", Center, Vector2.Zero, new Vector2(360, 120), new Color(0.2f, 0.12f, 0.05f, 0.7f), "panel_round_dark", raycastTarget: false);
        float[] muls = [2f, 3f, 5f];
        float[] at = [-130f, -65f, 0f];
        for (var i = 0; i < 3; i++)
        {
            var show = new MultipleShow { mulF = muls[i] };
            show.textList.Add(Label(face, $"Left{i}", "", Center, new Vector2(at[i], 10), new Vector2(70, 50), 28, Color.White, bold: true));
            if (i < 2) show.textList.Add(Label(face, $"Right{i}", "", Center, new Vector2(-at[i], 10), new Vector2(70, 50), 28, Color.White, bold: true));
            dial.showList.Add(show);
        }
        var hand = Rect(face, "Hand", Bottom, new Vector2(0, 0), new Vector2(12, 110), new Vector2(0.5f, 0f));
        Image(hand.SceneObject, "Needle", Center, Vector2.Zero, new Vector2(12, 110), new Color(1f, 0.3f, 0.25f), "mask_fill", raycastTarget: false);
        dial.handTrans = hand.Transform;
        Image(button, "Icon", Center, new Vector2(-130, -10), new Vector2(70, 70), Color.White, "icon_ticket_purple", raycastTarget: false);
        dial.multipleText = Label(button, "Text", "x2", Center, new Vector2(40, -10), new Vector2(260, 110), 50, Color.White, bold: true);
        return dial;
    }
}
