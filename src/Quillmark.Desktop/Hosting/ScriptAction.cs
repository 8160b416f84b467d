/*
 * Selects how ScriptRunner.BeforeStep completes a step.
 */
namespace Quillmark.Desktop.Hosting;

public enum ScriptAction
{
    Wait,
    Until,
    /// <summary>
    /// Also met when no control is found.
    /// </summary>
    Gone,
    Press,
    Quit,
}
