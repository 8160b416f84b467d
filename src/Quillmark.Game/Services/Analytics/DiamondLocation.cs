namespace Quillmark.Game.Services.Analytics;

/// <summary>Where a diamond button sits, for the statistics hooks.</summary>
public enum DiamondLocation
{
    PowTip = 0,
    PlayingBuffDlg = 1,
    WaveSelectRevert = 2,
}
