/*
 * Tells model assets from textures; an unset value reads as Model.
 */
namespace Quillmark.Game.Foundation;

public enum ModeAssetKind
{
    Model = 0,
    Texture = 1,
}
