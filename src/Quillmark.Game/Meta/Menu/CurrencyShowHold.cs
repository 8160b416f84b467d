using Quillmark.Engine.Hosting;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// Amounts already granted that the counters do not show yet: a chest pays out as it opens, so nothing is lost if the
/// game stops, but its coins reach the counters only as the player reveals them. Each game (host) has its own.
/// </summary>
public static class CurrencyShowHold
{
    private sealed class State
    {
        public readonly Dictionary<CurrencyType, int> Held = [];
        public Action? Changed;
    }

    private static readonly HostLocal<State> _state = new();

    private static State Current => _state.GetOrCreate(static () => new State());

    /// <summary>Raised when an amount is held back or let through; the counters show their currency again.</summary>
    public static event Action? Changed
    {
        add => Current.Changed += value;
        remove => Current.Changed -= value;
    }

    /// <summary>What the counters of <paramref name="type"/> leave out of the balance now.</summary>
    public static int Of(CurrencyType type) => Current.Held.GetValueOrDefault(type);

    public static void Hold(CurrencyType type, int amount)
    {
        if (amount <= 0) return;
        var state = Current;
        state.Held[type] = Of(type) + amount;
        state.Changed?.Invoke();
    }

    public static void Release(CurrencyType type, int amount)
    {
        if (amount <= 0) return;
        var state = Current;
        state.Held[type] = Math.Max(0, Of(type) - amount);
        state.Changed?.Invoke();
    }
}
