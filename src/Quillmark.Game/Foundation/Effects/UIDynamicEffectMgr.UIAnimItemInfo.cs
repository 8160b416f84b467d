using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Effects;

public sealed partial class UIDynamicEffectMgr
{
    /// <summary>One kind of icon burst: its icon, how many fly, how far they scatter and the counter they fly to.</summary>
    public sealed class UIAnimItemInfo
    {
        public Template? itemPrefab;
        public int num;
        public float radiusMin;
        public float radiusMax;
        public SceneObject? endPositionGo;

        /// <summary>Idle icons, oldest first; grows to the most icons ever in flight at once and never shrinks.</summary>
        public readonly List<SceneObject> storage = [];
    }
}
