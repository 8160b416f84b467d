namespace Quillmark.Game.Foundation.Config;

/// <summary>An entry of a model or picture list: a named template or texture that may be unloaded.</summary>
public interface IModeAsset
{
    string Name { get; }

    /// <summary>False once the asset behind the entry is gone.</summary>
    bool Exists { get; }
}
