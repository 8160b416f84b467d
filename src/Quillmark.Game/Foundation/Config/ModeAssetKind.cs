/*
 * Marks a ModeAsset as model or texture; GetSprite lookups don't check it.
 */
namespace Quillmark.Game.Foundation.Config;

public enum ModeAssetKind
{
    Model = 0,
    Texture = 1,
}
