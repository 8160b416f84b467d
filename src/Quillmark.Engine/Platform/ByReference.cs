using System.Runtime.InteropServices;

namespace Quillmark.Engine.Platform;

/// <summary>
/// Finds an object in a list by reference. A list's own search asks each entry whether it equals the item, which reads
/// every entry's object; for objects that are only ever equal to themselves (scene objects, colliders, chickens) the
/// references alone give the same index, and reading the list is all it costs. A pool's holder has thousands of
/// children and a battle a thousand chickens.
/// </summary>
public static class ByReference
{
    public static int IndexOf<T>(ReadOnlySpan<T> items, T item) where T : class
    {
        for (var i = 0; i < items.Length; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    public static int IndexOf<T>(List<T> list, T item) where T : class => IndexOf<T>(CollectionsMarshal.AsSpan(list), item);

    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        var index = IndexOf(list, item);
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }
}
