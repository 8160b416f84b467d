using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.BattleUi.NoviceGuide;

/// <summary>A dark mask with a round hole; nothing places the hole yet, so it darkens evenly.</summary>
public sealed class Guide : Behaviour
{
    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image is not null) image.Color = new Color(0f, 0f, 0f, 0.75f);
    }
}
