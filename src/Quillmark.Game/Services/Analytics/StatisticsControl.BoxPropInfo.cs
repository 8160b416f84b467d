namespace Quillmark.Game.Services.Analytics;

public sealed partial class StatisticsControl
{
    /// <summary>One entry drawn from a chest: the prize's id and count.</summary>
    public sealed class BoxPropInfo(int object_id, int num)
    {
        public readonly int object_id = object_id;
        public readonly int num = num;
    }
}
