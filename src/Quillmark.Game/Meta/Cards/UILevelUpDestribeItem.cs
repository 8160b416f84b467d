using System.Collections;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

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
        counting = targetNum - curNum > 0f ? StartRoutine(Move()) : null;
    }

    public void SetText(float curNum, float targetNum)
    {
        var difference = targetNum - curNum;
        if (_isFloat)
        {
            if (curNumText is not null) curNumText.Content = CardAttributes.OneDecimal(curNum) + unitString;
            if (upNumText is not null) upNumText.Content = difference > 0f ? "+" + CardAttributes.OneDecimal(difference) : "";
            return;
        }
        if (curNumText is not null) curNumText.Content = CardAttributes.Whole(curNum) + unitString;
        if (upNumText is not null) upNumText.Content = difference > 0f ? "+" + CardAttributes.Whole(difference) : "";
    }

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
