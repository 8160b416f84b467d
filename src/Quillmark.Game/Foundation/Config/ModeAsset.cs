namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// A named model or texture reference. The built-in lists hold one per name the tables use; a level
/// model read from the level-model bundle carries its description text.
/// </summary>
public sealed class ModeAsset(string name, ModeAssetKind kind, string text = "", int width = 128, int height = 128) : IModeAsset
{
    public string Name { get; } = name;

    public ModeAssetKind Kind { get; } = kind;

    /// <summary>The model's description as the bundle holds it; empty for a built-in placeholder.</summary>
    public string Text { get; } = text;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool Exists { get; private set; } = true;

    public void Destroy() => Exists = false;

    public static ModeAsset Model(string name, string text = "") => new(name, ModeAssetKind.Model, text);

    public static ModeAsset Texture(string name, int width = 128, int height = 128) =>
        new(name, ModeAssetKind.Texture, "", width, height);

    public override string ToString() => $"{Kind} {Name}";
}
