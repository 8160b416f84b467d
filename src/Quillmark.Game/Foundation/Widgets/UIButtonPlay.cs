using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>The common click sound for the button on its object.</summary>
public sealed class UIButtonPlay : Behaviour
{
    protected override void Start()
    {
        var button = GetComponent<Button>();
        button?.OnClick.AddListener(PlayClick);
    }

    private static void PlayClick() => SoundSys.Instance?.PlaySoundByType(SoundType.CommonButton);
}
