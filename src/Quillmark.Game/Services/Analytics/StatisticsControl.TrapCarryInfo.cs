namespace Quillmark.Game.Services.Analytics;

public sealed partial class StatisticsControl
{
    /// <summary>A card taken into a battle: its id, level and the cards held.</summary>
    public sealed class TrapCarryInfo(int card_id, int lv, int num)
    {
        public readonly int card_id = card_id;
        public readonly int lv = lv;
        public readonly int num = num;
    }
}
