using Quillmark.Engine.Scenes;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Meta.Chests;

public sealed partial class UIAwardItem
{
    /// <summary>How an entry of one type is revealed: its clip, its effect on the card and the chest's open effect.</summary>
    public sealed class CardEffect
    {
        public PropsType type;
        public string m_clip = "";
        public Template? m_effect;
        public Template? m_openChestEffect;

        /// <summary>Where the placed effect goes; the widget itself when not set.</summary>
        public Transform? m_transform;
    }
}
