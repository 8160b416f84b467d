namespace Quillmark.Game.Services.Analytics;

public sealed partial class StatisticsControl
{
    /// <summary>An owned card and its level.</summary>
    public sealed class TrapInfoThree(int card_id, int lv)
    {
        public readonly int card_id = card_id;
        public readonly int lv = lv;
    }
}
