using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta.Tasks;

public sealed partial class NewDayTaskDlg
{
    /// <summary>One points milestone: its chest closed and opened, its glow, its mark on the bar, and what it gives.</summary>
    public sealed class TotalAwardInfo
    {
        public SceneObject? normalGo;
        public SceneObject? getGo;
        public int tagertNumber;

        /// <summary>1 gold, 2 diamonds, any other value a chest.</summary>
        public int awardType;

        /// <summary>The amount, or the chest's id.</summary>
        public int awardNumber;

        public SceneObject? effectGo;
        public SceneObject? overPointGo;
    }
}
