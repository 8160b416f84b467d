/*
 * Runs the inherited window tests at twice 540x960, still portrait.
 */
namespace Quillmark.Desktop.Tests.Shapes;

public sealed class TallPhoneWindowTests : WindowShapeTests
{
    protected override string Size => "1080x1920";
}
