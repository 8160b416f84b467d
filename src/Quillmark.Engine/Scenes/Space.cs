/*
 * Picks whose axes Transform's Translate and Rotate use, its own or the world's.
 */
namespace Quillmark.Engine.Scenes;

public enum Space
{
    Self,
    World,
}
