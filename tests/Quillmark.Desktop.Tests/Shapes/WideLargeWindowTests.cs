/*
 * Runs the inherited window tests in a large landscape window.
 */
namespace Quillmark.Desktop.Tests.Shapes;

public sealed class WideLargeWindowTests : WindowShapeTests
{
    protected override string Size => "1920x1080";
}
