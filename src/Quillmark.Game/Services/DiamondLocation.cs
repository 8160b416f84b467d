namespace Quillmark.Game.Services;

/// <summary>Where a diamond button sits, for the statistics hooks.</summary>
public enum DiamondLocation
{
    PowTip = 0,
    PlayingBuffDlg = 1,
    WaveSelectRevert = 2,
}
