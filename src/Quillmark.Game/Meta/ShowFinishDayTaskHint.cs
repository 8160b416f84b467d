/*
 * Plays a one-shot banner for a finished quest. ShowInfo sets the empty starting state, then
 * queues the whole animation as one sequence, whose last step destroys the banner's own scene
 * object, so each banner serves a single call.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Meta;

/// <summary>The banner of a finished daily quest: slides in, fills its bar, ticks, slides out and goes. Real time throughout.</summary>
public sealed class ShowFinishDayTaskHint : Behaviour
{
    public Text? mesText;
    public Text? numberText;
    public Image? bar;
    public SceneObject? tick;

    public void ShowInfo(int number, string mes)
    {
        if (mesText is not null) mesText.Content = mes;
        SetCounter(0f, number);
        if (bar is not null) bar.FillAmount = 0f;
        tick?.SetActive(false);

        var rect = GetComponent<RectTransform>()!;
        // The steps run one after another: 0.5 s in, 0.3 s filling, 0.4 s with the tick, 0.5 s
        // out, 1.7 s in all.
        var sequence = Tween.Sequence().SetUpdate(true).SetLink(this);
        sequence.Append(rect.DoAnchorPosY(-100f, 0.5f));
        sequence.Append(Tween.Float(0f, 1f, 0.3f, fill =>
        {
            if (bar is not null) bar.FillAmount = fill;
            SetCounter(fill, number);
        }));
        sequence.AppendCallback(() => tick?.SetActive(true));
        sequence.AppendInterval(0.4f);
        sequence.Append(rect.DoAnchorPosY(100f, 0.5f));
        sequence.AppendCallback(() => SceneObject.Destroy());
    }

    private void SetCounter(float fill, int number)
    {
        if (numberText is null) return;
        // Rounded to whole steps: for a target of 3, a half-full bar reads 2/3.
        var shown = (int)MathF.Round(fill * number);
        numberText.Content = shown.ToString(CultureInfo.InvariantCulture) + "/" + number.ToString(CultureInfo.InvariantCulture);
    }
}
