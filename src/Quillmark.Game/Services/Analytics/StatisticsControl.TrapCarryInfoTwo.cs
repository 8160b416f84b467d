namespace Quillmark.Game.Services.Analytics;

public sealed partial class StatisticsControl
{
    /// <summary>A card after a battle: its id, level, how often it was used and the extra count the buffs gave it.</summary>
    public sealed class TrapCarryInfoTwo(int card_id, int lv, int uses, int extra_hit)
    {
        public readonly int card_id = card_id;
        public readonly int lv = lv;
        public readonly int uses = uses;
        public readonly int extra_hit = extra_hit;
    }
}
