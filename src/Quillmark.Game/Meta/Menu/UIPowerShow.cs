using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The energy bar: balance over cap and the time to the next point; a press opens the energy dialog.</summary>
public sealed partial class UIPowerShow : Behaviour
{
    public Text? powText;
    public Text? powTimeText;

    private readonly Action refresh;
    // the countdown text changes once a second; rewriting it only then keeps the frame free of new strings
    private int shownSeconds = int.MinValue;

    public UIPowerShow() => refresh = Refresh;

    protected override void OnEnable()
    {
        Refresh();
        PowMgr.Instance.refreshEvent += refresh;
    }

    protected override void OnDisable() => PowMgr.Instance.refreshEvent -= refresh;

    protected override void Update()
    {
        if (powTimeText is null) return;
        var pow = PowMgr.Instance;
        var seconds = pow.IsCountDown ? Math.Max(0, (int)pow.GetPowNumTime) : -1;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        powTimeText.Content = seconds < 0
            ? "Full"
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
    }

    public void Btn_OnShowPowDlgClick() => UIScreens.TryShowDlg(UIDlgId.PowNumDlg);

    private void Refresh()
    {
        var pow = PowMgr.Instance;
        if (powText is not null) powText.Content = $"{pow.curPow}/{pow.GetAllPower()}";
    }
}
