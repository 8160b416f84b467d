using System.Collections;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Meta.Cards;

/// <summary>One attribute row of the level-up tip: the old value with its gain, then counted up to the new one.</summary>
public sealed class UILevelUpDestribeItem : Behaviour
{
    private const float StartWait = 2f;

    public Image? iconImage;
    public Text? nameText;
    public Text? curNumText;
    public Text? upNumText;
    public bool _isFloat;
    public float curNumber;
    public float targetNumber;
    public string unitString = "";
    public int roundNum = 10;
    public float stepTime = 0.05f;

    private Routine? counting;

    public void SetAttributeData(string? icon, string name, float curNum, float targetNum, bool isFloat, string unit)
    {
        if (iconImage is not null) iconImage.Sprite = icon;
        if (nameText is not null) nameText.Content = name;
        curNumber = curNum;
        targetNumber = targetNum;
        _isFloat = isFloat;
        unitString = unit;
        SetText(curNum, targetNum);
        StopRoutine(counting);
        // a drop counts down as a gain counts up
        counting = targetNum != curNum ? StartRoutine(Move()) : null;
    }

    /// <summary>
    /// The value as shown and what is still to come, as the difference of the two figures as shown: a gain too small
    /// for the shown precision says nothing rather than "+0", and a drop (a shorter cool-down) says "-0.1".
    /// </summary>
    public void SetText(float curNum, float targetNum)
    {
        var shown = Shown(curNum);
        var gain = Shown(targetNum) - shown;
        var format = _isFloat ? (Func<float, string>)TrapStatText.OneDecimal : TrapStatText.Whole;
        if (curNumText is not null) curNumText.Content = format(shown) + unitString;
        if (upNumText is not null) upNumText.Content = gain > 0f ? "+" + format(gain) : gain < 0f ? "-" + format(-gain) : "";
    }

    // the figure a value shows as: one decimal or whole
    private float Shown(float value) => _isFloat ? MathF.Round(value, 1, MidpointRounding.ToEven) : MathF.Round(value, MidpointRounding.ToEven);

    public IEnumerator Move()
    {
        yield return Wait.Seconds(StartWait);
        var shown = curNumber;
        var steps = Math.Max(1, roundNum);
        for (var i = 0; i < steps; i++)
        {
            yield return Wait.Seconds(stepTime);
            shown += (targetNumber - curNumber) / steps;
            SetText(shown, targetNumber);
        }
        yield return Wait.Seconds(stepTime);
        SetText(targetNumber, targetNumber);
        counting = null;
    }
}
