/*
 * Shows the farm's wood while enabled, leaving the count-up to UICurrencyShow.ShowValue, which
 * updates the two fields passed by reference.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The farm's wood counter, counting like the currency counters.</summary>
public sealed partial class UIWoodShow : Behaviour
{
    public Text? currencyText;
    /// <summary>
    /// The value last shown, from which the next count starts: after 50, a balance of 80 counts up
    /// from 50, while 30 is written at once.
    /// </summary>
    public int tempGoldCount;

    private readonly Action refresh;
    private Routine? counting;

    public UIWoodShow() => refresh = Refresh;

    protected override void OnEnable()
    {
        Refresh();
        FarmDataMgr.Instance.OnWoodChangeAction += refresh;
    }

    protected override void OnDisable() => FarmDataMgr.Instance.OnWoodChangeAction -= refresh;

    private void Refresh() => UICurrencyShow.ShowValue(this, currencyText, ref tempGoldCount, ref counting, FarmDataMgr.Instance.WoodNum);
}
