namespace Quillmark.Engine.Physics;

/// <summary>
/// Layer names and the bit masks built from them. A name gets its layer on first use; the game's own
/// layers are registered up front in a fixed order so their numbers never depend on who asked first.
/// </summary>
public static class LayerMask
{
    public const int MaxLayers = 32;

    /// <summary>A mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    public const string Default = "Default";

    private static readonly LayerTable Table = new(
        MaxLayers,
        Default, "Enemy", "EnemyHouse", "TrapBox", "GroundUnit", "GuideMode_1", "GuideMode_2", "UI");

    /// <summary>The layer number of <paramref name="name"/>, registering it if new; -1 when the name is empty or the 32 layers are taken.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <summary>The name of a layer number, or null when no layer has it.</summary>
    public static string? LayerToName(int layer) => Table.LayerToName(layer);

    /// <summary>The mask of the named layers; a name that can't have a layer adds nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = Table.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> has the bit of <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < MaxLayers && (mask & (1 << layer)) != 0;
}
