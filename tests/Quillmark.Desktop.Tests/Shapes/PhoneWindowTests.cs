/*
 * Runs the inherited window tests in a small portrait window.
 */
namespace Quillmark.Desktop.Tests.Shapes;

public sealed class PhoneWindowTests : WindowShapeTests
{
    protected override string Size => "540x960";
}
