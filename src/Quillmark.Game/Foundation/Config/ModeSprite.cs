namespace Quillmark.Game.Foundation.Config;

/// <summary>A picture cut from a texture: a rectangle of it and a pivot, as the UI draws it.</summary>
public sealed class ModeSprite(IModeAsset texture, float x, float y, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f)
{
    public IModeAsset Texture { get; } = texture;
    public string Name => Texture.Name;
    public float X { get; } = x;
    public float Y { get; } = y;
    public float Width { get; } = width;
    public float Height { get; } = height;
    public float PivotX { get; } = pivotX;
    public float PivotY { get; } = pivotY;

    public ModeSprite Copy() => new(Texture, X, Y, Width, Height, PivotX, PivotY);
}
