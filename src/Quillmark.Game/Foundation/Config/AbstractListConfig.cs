namespace Quillmark.Game.Foundation.Config;

/// <summary>The base of the model and picture lists.</summary>
public abstract class AbstractListConfig
{
    /// <summary>The editor-side fill of the list.</summary>
    public abstract void Reset(List<IModeAsset?> data, bool isClear);
}
