using Quillmark.Engine.Hosting;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// Amounts already granted that the counters do not show yet: a chest pays out as it opens, so nothing is lost if the
/// game stops, but its coins reach the counters only as the player reveals them.
/// </summary>
public static class CurrencyShowHold
{
    private static readonly HostLocal<Dictionary<CurrencyType, int>> _held = new();

    private static Dictionary<CurrencyType, int> Held => _held.GetOrCreate(static () => []);

    /// <summary>Raised when an amount is held back or let through; the counters show their currency again.</summary>
    public static event Action? Changed;

    /// <summary>What the counters of <paramref name="type"/> leave out of the balance now.</summary>
    public static int Of(CurrencyType type) => Held.GetValueOrDefault(type);

    public static void Hold(CurrencyType type, int amount)
    {
        if (amount <= 0) return;
        Held[type] = Of(type) + amount;
        Changed?.Invoke();
    }

    public static void Release(CurrencyType type, int amount)
    {
        if (amount <= 0) return;
        Held[type] = Math.Max(0, Of(type) - amount);
        Changed?.Invoke();
    }
}
