using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>A named list of models or pictures with lookup by name; a miss is logged and yields nothing.</summary>
public class VirtualModeListConfig : AbstractListConfig
{
    public List<IModeAsset?> modeList = [];

    // built once per list: later changes of modeList are not seen, as with any loaded asset
    private Dictionary<string, IModeAsset>? _dicMode;
    private Dictionary<string, ModeSprite>? _dicSprite;

    public override void Reset(List<IModeAsset?> data, bool isClear)
    {
        if (isClear) modeList.Clear();
        foreach (var item in data)
        {
            if (!modeList.Contains(item)) modeList.Add(item);
        }
        for (var i = modeList.Count - 1; i >= 0; i--)
        {
            if (modeList[i] is null || !modeList[i]!.Exists)
            {
                Debugger.LogError("The mode is Miss!");
                modeList.RemoveAt(i);
            }
        }
    }

    /// <summary>The model of that name; the caller makes its own copy of it.</summary>
    public virtual IModeAsset? GetObject(string name)
    {
        _dicMode ??= BuildModeDictionary();
        if (_dicMode.TryGetValue(name, out var mode) && mode.Exists) return mode;
        Debugger.LogError("Cannot find mode with name " + name);
        return null;
    }

    /// <summary>Puts a model in the place of the entry of the same name; a name the list lacks is ignored.</summary>
    public virtual void SetObject(IModeAsset go)
    {
        _dicMode ??= BuildModeDictionary();
        if (_dicMode.ContainsKey(go.Name)) _dicMode[go.Name] = go;
    }

    /// <summary>A new copy of the picture of that name, every call.</summary>
    public virtual ModeSprite? GetSprite(string name)
    {
        _dicSprite ??= BuildSpriteDictionary();
        if (_dicSprite.TryGetValue(name, out var sprite)) return sprite.Copy();
        Debugger.LogError("Cannot find Sprite with name " + name);
        return null;
    }

    private Dictionary<string, IModeAsset> BuildModeDictionary()
    {
        var dictionary = new Dictionary<string, IModeAsset>(StringComparer.Ordinal);
        foreach (var entry in modeList)
        {
            if (entry is not null && entry.Exists) dictionary[entry.Name] = entry;
        }
        return dictionary;
    }

    private Dictionary<string, ModeSprite> BuildSpriteDictionary()
    {
        var dictionary = new Dictionary<string, ModeSprite>(StringComparer.Ordinal);
        foreach (var entry in modeList)
        {
            if (entry is null || !entry.Exists) continue;
            var (width, height) = entry is ModeAsset asset ? (asset.Width, asset.Height) : (128, 128);
            dictionary[entry.Name] = new ModeSprite(entry, 0f, 0f, width, height);
        }
        return dictionary;
    }
}
