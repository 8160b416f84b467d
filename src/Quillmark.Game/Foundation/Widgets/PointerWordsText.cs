using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>A fixed text that names a gesture: each time it shows, it says "Click" or "Tap" for the pointer in use.</summary>
public sealed class PointerWordsText : Behaviour
{
    // the words as laid out, for a finger
    private string? _phone;

    /// <summary>Words of their own for a mouse, where more than the gesture's name differs; none: the finger's, turned.</summary>
    public string? mouseWords;

    /// <summary>Makes <paramref name="text"/> follow the pointer in use; answers it.</summary>
    public static Text On(Text text, string? mouse = null)
    {
        text.SceneObject.AddComponent<PointerWordsText>().mouseWords = mouse;
        return text;
    }

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } text) return;
        _phone ??= text.Content;
        var kind = SceneObject.Host.Input.PointerKind;
        text.Content = kind == Engine.Input.PointerKind.Mouse && mouseWords is not null ? mouseWords : PointerWords.For(_phone, kind);
    }
}
