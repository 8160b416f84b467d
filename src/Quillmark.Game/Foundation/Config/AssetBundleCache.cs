using Quillmark.Engine.Bundles;

namespace Quillmark.Game.Foundation.Config;

/// <summary>One opened bundle in <see cref="ABCachePool"/>: who still holds it, whether it is kept for good, and since when nobody does.</summary>
public sealed class AssetBundleCache
{
    public AssetBundleCache(string name, AssetBundle assetBundle, float now)
    {
        this.name = name;
        this.assetBundle = assetBundle;
        unusedSince = now;
    }

    public readonly string name;

    public readonly AssetBundle assetBundle;

    /// <summary>The holders of the bundle; it may be unloaded only at 0.</summary>
    public int referenceCount;

    /// <summary>Never unloaded, whoever holds it.</summary>
    public bool isPersistent;

    /// <summary>Real time when the last holder let go (or the bundle came in unheld).</summary>
    public float unusedSince;
}
