namespace Quillmark.Game.Data.Progress;

public sealed partial class NewTaskDataMgr
{
    /// <summary>One daily quest: whether its reward is claimed (1) and its progress, which may pass the target.</summary>
    public sealed class NewTaskInfo(int g, int n)
    {
        public int getId = g;
        public int number = n;
    }
}
