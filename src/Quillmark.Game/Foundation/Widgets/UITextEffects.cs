using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// A typewriter: the text field's own text appears one character at a time. <see cref="cdTime"/> counts
/// frames, not seconds, so the default 1.3 adds a character every second frame.
/// </summary>
public sealed class UITextEffects : Behaviour
{
    public string str = "";

    public Text? tex;

    public float cdTime = 1.3f;

    public int index;

    public string str1 = "";

    public bool ison;

    public float curCd;

    protected override void Awake() => tex ??= GetComponent<Text>();

    /// <summary>Starts typing the field's current text; returns a rough length of the effect in seconds.</summary>
    public float StartEffect()
    {
        str = tex?.Content ?? "";
        // a second run starts from nothing, not from what the first one typed
        str1 = "";
        if (tex is not null) tex.Content = "";
        index = 0;
        curCd = cdTime;
        ison = true;
        return cdTime * str.Length * 0.02f;
    }

    public void ShowAllString()
    {
        ison = false;
        index = str.Length;
        str1 = str;
        if (tex is not null) tex.Content = str;
    }

    protected override void Update()
    {
        if (!ison) return;
        if (index >= str.Length)
        {
            ison = false;
            return;
        }
        curCd -= 1f;
        if (curCd > 0f) return;
        str1 += str[index];
        index++;
        if (tex is not null) tex.Content = str1;
        curCd = cdTime;
        if (index >= str.Length) ison = false;
    }
}
