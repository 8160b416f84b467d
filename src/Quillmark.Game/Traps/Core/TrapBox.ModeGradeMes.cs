using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.Core;

public partial class TrapBox
{
    /// <summary>The model of one upgrade level: the parts shown and the material they wear.</summary>
    public sealed class ModeGradeMes
    {
        public Material? levelMaterial;
        public List<Transform> showList = [];
    }
}
