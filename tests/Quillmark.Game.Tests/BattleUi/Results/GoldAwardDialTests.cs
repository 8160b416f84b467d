using System.Numerics;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Results;

namespace Quillmark.Game.Tests.BattleUi.Results;

/// <summary>The multiplier dial as the player reads it: the multiple the hand points at is the one the button shows and pays.</summary>
public sealed class GoldAwardDialTests : IDisposable
{
    private readonly BattleUiGame _game = new();

    public void Dispose() => _game.Dispose();

    // the angle on screen from straight up, clockwise positive
    private static float ScreenAngle(Vector2 from, Vector2 to) => MathF.Atan2(to.X - from.X, from.Y - to.Y) * 180f / MathF.PI;

    [Theory]
    [InlineData("Canvas/ResultDlg/Panel/DoubleButton")]
    [InlineData("Canvas/SpecialResultDlg/Panel/DoubleButton")]
    public void The_multiple_under_the_hand_is_the_one_the_button_reads_and_the_one_paid(string button)
    {
        var root = _game.Find(button.Split('/')[0] + "/" + button.Split('/')[1]);
        root.SetActive(true);
        var buttonGo = _game.Find(button);
        buttonGo.SetActive(true);
        var dial = buttonGo.GetComponent<UIGoldAwardDial>()!;
        dial.InitData();
        dial.moveSpeed = 0f;
        var pivot = _game.Find(button + "/Dial/Pivot").GetComponent<RectTransform>()!;
        var hand = dial.handTrans!.SceneObject.GetComponent<RectTransform>()!;
        var labels = dial.showList.SelectMany(show => show.textList.Select(text => (show.mulF, text.RectTransform))).ToList();

        for (var angle = -89f; angle <= 89f; angle += 1f)
        {
            // the zone edges themselves are a matter of a hair; the reading either side of them must be right
            if (MathF.Abs(MathF.Abs(angle) - UIGoldAwardDial.OuterAngle) < 1f || MathF.Abs(MathF.Abs(angle) - UIGoldAwardDial.CentreAngle) < 1f) continue;
            dial.rotateAngle = angle;
            dial.isRotate = true;
            _game.Host.Step();
            var centre = RectTransformUtility.LocalToScreenPoint(pivot, Vector2.Zero);
            var tip = RectTransformUtility.LocalToScreenPoint(hand, new Vector2(0f, hand.Rect.Height));
            var pointing = ScreenAngle(centre, tip);
            var nearest = labels.MinBy(l => MathF.Abs(ScreenAngle(centre, RectTransformUtility.LocalToScreenPoint(l.RectTransform, Vector2.Zero)) - pointing));

            var paid = dial.StopRotate();
            Assert.True(nearest.mulF == paid, $"at {angle} degrees the hand points at x{nearest.mulF} but x{paid} is paid");
            Assert.Equal("x" + paid, dial.multipleText!.Content);
        }
    }
}
