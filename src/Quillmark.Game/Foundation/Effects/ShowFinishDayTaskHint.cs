/*
 * Shows one finished quest from a single ShowInfo call, which resets the widgets and queues the
 * whole animation as one tween sequence. While the bar fills, isUpdate lets Update copy its fill
 * into the counter text through SetCounter. The sequence ends by destroying the object, so a
 * banner serves one quest.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>The banner of a finished daily quest: slides in, fills its bar, ticks, slides out and goes. Real time throughout.</summary>
public sealed class ShowFinishDayTaskHint : Behaviour
{
    public Text? mesText;
    public Text? fillText;
    public Image? fillImage;
    public SceneObject? gouGo;
    public float targetNumber;

    /// <summary>True while the bar fills and the counter follows it.</summary>
    public bool isUpdate;

    public void ShowInfo(int number, string mes)
    {
        if (mesText is not null) mesText.Content = mes;
        // Set before SetCounter, which reads it, so the counter opens at 0 of the new goal.
        targetNumber = number;
        SetCounter(0f);
        if (fillImage is not null) fillImage.FillAmount = 0f;
        gouGo?.SetActive(false);

        var rect = GetComponent<RectTransform>()!;
        var sequence = Tween.Sequence().SetUpdate(true).SetLink(this);
        sequence.Append(rect.DoAnchorPosY(-100f, 0.5f));
        sequence.AppendCallback(() => isUpdate = true);
        sequence.Append(Tween.Float(0f, 1f, 0.3f, fill =>
        {
            if (fillImage is not null) fillImage.FillAmount = fill;
        }));
        // Writes the full bar and the final count outright, since Update stops following once
        // isUpdate is false.
        sequence.AppendCallback(() =>
        {
            isUpdate = false;
            gouGo?.SetActive(true);
            if (fillImage is not null) fillImage.FillAmount = 1f;
            SetCounter(1f);
        });
        sequence.AppendInterval(0.4f);
        sequence.Append(rect.DoAnchorPosY(100f, 0.5f));
        sequence.AppendCallback(() => SceneObject.Destroy());
    }

    protected override void Update()
    {
        if (isUpdate && fillImage is not null) SetCounter(fillImage.FillAmount);
    }

    /// <summary>
    /// With a target of 5, a half-full bar gives 2.5, shown as 2/5.
    /// </summary>
    private void SetCounter(float fill)
    {
        if (fillText is null) return;
        // halves go to the even neighbour
        var shown = (int)MathF.Round(fill * targetNumber, MidpointRounding.ToEven);
        fillText.Content = shown.ToString(CultureInfo.InvariantCulture) + "/" + targetNumber.ToString(CultureInfo.InvariantCulture);
    }
}
