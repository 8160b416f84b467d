using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Data.Progress;

public sealed partial class FarmDataMgr
{
    /// <summary>One building: its level, where it stands, and its running timer and job.</summary>
    public sealed class FarmBuildingMessage
    {
        public int level;
        public FarmBuildingState state;

        /// <summary>When the running timer started, a time stamp in whole local seconds.</summary>
        public long timeStamp;

        /// <summary>The running timer's length.</summary>
        public int seconds;

        /// <summary>Workers sent to the current or last job.</summary>
        public int chickenNum;

        /// <summary>Units of that job already collected.</summary>
        public int lastChickenNum;
    }
}
