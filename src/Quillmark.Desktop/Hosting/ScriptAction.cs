namespace Quillmark.Desktop.Hosting;

public enum ScriptAction
{
    Wait,
    Until,
    Press,
    Quit,
}
