using Quillmark.Engine.Hosting;
using Quillmark.Game.Data;

namespace Quillmark.Game.Battle;

/// <summary>The endless debuff hints, and three events the battle panels pass to each other.</summary>
public sealed class DebuffInsideCtrl
{
    private static readonly HostLocal<DebuffInsideCtrl> _instance = new();

    public static DebuffInsideCtrl Instance => _instance.GetOrCreate(static () => new DebuffInsideCtrl());

    /// <summary>Raised by the card panel when the cards are confirmed.</summary>
    public Action? OnFinishSelectTrapCardAction;

    /// <summary>Raised by the card panel with the gold the wave-start debuff took.</summary>
    public Action<int>? OnCutLevelGoldDebuffAction;

    /// <summary>Raised by the start buff dialog when it closes or its buff is bought.</summary>
    public Action? OnFinishPlayingBuffAction;

    public void DebuffWindowHint(List<DeBuffEnum> debuffList) => throw new NotImplementedException();

    public void Hint_SelectTrap() => throw new NotImplementedException();

    public void Hint_AfterPlayingBuff() => throw new NotImplementedException();

    public void Hint_FirstStartGame() => throw new NotImplementedException();

    public void Hint_WaveSelect() => throw new NotImplementedException();

    public void Hint_WaveGetReadly() => throw new NotImplementedException();

    public void Hint_WaveStart() => throw new NotImplementedException();

    public void Hint_DestroyTrap() => throw new NotImplementedException();
}
