using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation;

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
