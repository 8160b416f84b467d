/*
 * Finds by reflection which trigger methods a type overrides and caches the answer per type as a
 * bit mask, which can be tested against the bit Flag gives for an event kind.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>Which trigger callbacks a behaviour type overrides, so the trigger pass calls only those that listen.</summary>
internal static class TriggerCallbacks
{
    /// <summary>
    /// Distinct powers of two, so one int holds any combination.
    /// </summary>
    public const int Enter = 1;
    public const int Stay = 2;
    public const int Exit = 4;

    private static readonly ConcurrentDictionary<Type, int> ByType = new();

    public static int Flag(TriggerEventKind kind) => kind switch
    {
        TriggerEventKind.Enter => Enter,
        TriggerEventKind.Stay => Stay,
        _ => Exit,
    };

    public static int Of(Type type) => ByType.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        Type[] args = [typeof(Collider)];
        var result = 0;
        // An inherited method still reports Behaviour as its declaring type, while an override
        // reports the subclass. Overriding only enter and exit gives 1 | 4 = 5.
        if (t.GetMethod(nameof(Behaviour.OnTriggerEnter), flags, args)?.DeclaringType != typeof(Behaviour)) result |= Enter;
        if (t.GetMethod(nameof(Behaviour.OnTriggerStay), flags, args)?.DeclaringType != typeof(Behaviour)) result |= Stay;
        if (t.GetMethod(nameof(Behaviour.OnTriggerExit), flags, args)?.DeclaringType != typeof(Behaviour)) result |= Exit;
        return result;
    });
}
