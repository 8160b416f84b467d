using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta.Farm;

/// <summary>The little bounce a farm building gives when it is tapped.</summary>
public sealed class FarmAnimationPlay : Behaviour
{
    public const string ClickClip = "Farm_Click_01";

    public AnimationPlayer? m_Animation;

    public void OnClickBuilding() => m_Animation?.CrossFade(ClickClip, 0.1f);
}
