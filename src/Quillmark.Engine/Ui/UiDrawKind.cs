/*
 * Tells a draw item that shows a Text from one with another graphic.
 */
namespace Quillmark.Engine.Ui;

public enum UiDrawKind
{
    Image,
    Text,
}
