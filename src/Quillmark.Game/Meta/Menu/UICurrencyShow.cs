using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Menu;

/// <summary>A counter of one currency that counts up to a gain and drops at once to a loss.</summary>
public sealed partial class UICurrencyShow : Behaviour
{
    public CurrencyType type;
    public Text? currencyText;
    public int tempGoldCount;

    private readonly Action refresh;
    private Routine? counting;

    public UICurrencyShow() => refresh = Refresh;

    protected override void OnEnable()
    {
        Refresh();
        CurrencyMgr.Instance.OnRefreshCurrencyAction += refresh;
        CurrencyShowHold.Changed += refresh;
    }

    protected override void OnDisable()
    {
        CurrencyMgr.Instance.OnRefreshCurrencyAction -= refresh;
        CurrencyShowHold.Changed -= refresh;
    }

    // what a chest still being opened has paid is shown as the player reveals it
    private void Refresh() => ShowValue(this, currencyText, ref tempGoldCount, ref counting,
        CurrencyMgr.Instance.GetCurrencyByType(type) - CurrencyShowHold.Of(type));

    /// <summary>The count-up shared by the currency and wood counters.</summary>
    internal static void ShowValue(Behaviour host, Text? text, ref int lastShown, ref Routine? counting, int value)
    {
        if (text is null) return;
        host.StopRoutine(counting);
        counting = null;
        if (value < lastShown) text.Content = Common.ConvertIntToString(value);
        else counting = UIEffect.ShowCoin(host, text, lastShown, value, 10, 0.05f);
        lastShown = value;
    }
}
