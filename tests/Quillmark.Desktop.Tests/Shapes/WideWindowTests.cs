/*
 * Runs the inherited window tests in a smaller landscape window.
 */
namespace Quillmark.Desktop.Tests.Shapes;

public sealed class WideWindowTests : WindowShapeTests
{
    protected override string Size => "1280x720";
}
