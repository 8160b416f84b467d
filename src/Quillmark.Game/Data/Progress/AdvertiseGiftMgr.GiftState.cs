namespace Quillmark.Game.Data.Progress;

public sealed partial class AdvertiseGiftMgr
{
    /// <summary>Whether an ad gift's offer is running.</summary>
    public enum GiftState
    {
        Idle = 0,
        Run = 1,
    }
}
