using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>A fixed text that names a gesture: each time it shows, it says "Click" or "Tap" for the pointer in use.</summary>
public sealed class PointerWordsText : Behaviour
{
    // the words as laid out, for a finger
    private string? _phone;

    /// <summary>Makes <paramref name="text"/> follow the pointer in use; answers it.</summary>
    public static Text On(Text text)
    {
        text.SceneObject.AddComponent<PointerWordsText>();
        return text;
    }

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } text) return;
        _phone ??= text.Content;
        text.Content = PointerWords.For(_phone, SceneObject.Host.Input.PointerKind);
    }
}
