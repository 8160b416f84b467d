using System.Collections;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>Count-ups of a number text and of a fill bar, in real time so they run while a battle is paused.</summary>
public static class UIEffect
{
    /// <summary>
    /// Counts <paramref name="coinText"/> up (or down) to <paramref name="coinValue"/> in <paramref name="changeCount"/>
    /// steps <paramref name="spaceTime"/> seconds apart; an empty text counts from 0. The first step shows at once.
    /// </summary>
    public static Routine ShowCoin(Behaviour mono, Text coinText, int lastValue, int coinValue, int changeCount, float spaceTime)
    {
        ArgumentNullException.ThrowIfNull(mono);
        ArgumentNullException.ThrowIfNull(coinText);
        return mono.StartRoutine(CountText(coinText, lastValue, coinValue, changeCount, spaceTime));
    }

    /// <summary>Moves <paramref name="fillImage"/>'s fill from lastValue to targetValue of totalValue in steps, as <see cref="ShowCoin"/>.</summary>
    public static Routine ShowFill(Behaviour mono, Image fillImage, float lastValue, float targetValue, float totalValue,
        int changeCount, float spaceTime)
    {
        ArgumentNullException.ThrowIfNull(mono);
        ArgumentNullException.ThrowIfNull(fillImage);
        return mono.StartRoutine(CountFill(fillImage, lastValue, targetValue, totalValue, changeCount, spaceTime));
    }

    private static IEnumerator CountText(Text coinText, int lastValue, int coinValue, int changeCount, float spaceTime)
    {
        float value = string.IsNullOrEmpty(coinText.Content) ? 0 : lastValue;
        var step = 1f / changeCount * (coinValue - value);
        for (var i = 0; i < changeCount; i++)
        {
            value += step;
            coinText.Content = Common.ConvertIntToString((int)value);
            yield return Wait.RealSeconds(spaceTime);
        }
        coinText.Content = Common.ConvertIntToString(coinValue);
    }

    private static IEnumerator CountFill(Image fillImage, float lastValue, float targetValue, float totalValue, int changeCount, float spaceTime)
    {
        var value = lastValue;
        var step = 1f / changeCount * (targetValue - value);
        for (var i = 0; i < changeCount; i++)
        {
            value += step;
            fillImage.FillAmount = value / totalValue;
            yield return Wait.RealSeconds(spaceTime);
        }
        fillImage.FillAmount = targetValue / totalValue;
    }
}
