using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>The text of a wave banner or a damage number.</summary>
public sealed class ShowWave : Behaviour
{
    public Text? m_text;

    public void ShowText(string _str)
    {
        if (m_text is not null) m_text.Content = _str;
    }
}
