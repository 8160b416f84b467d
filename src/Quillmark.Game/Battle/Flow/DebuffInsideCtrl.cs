using Quillmark.Engine.Hosting;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.Battle.Flow;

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

    private static readonly List<DeBuffEnum> SelectTrapKinds = [DeBuffEnum.RandomSelectCard];

    private static readonly List<DeBuffEnum> AfterPlayingBuffKinds =
    [
        DeBuffEnum.GroundDamageDown, DeBuffEnum.WallDamageDown, DeBuffEnum.GroundCDDown, DeBuffEnum.WallCDDown,
        DeBuffEnum.TrapNumLimit, DeBuffEnum.HpLimit, DeBuffEnum.LimitMoney,
    ];

    private static readonly List<DeBuffEnum> FirstStartGameKinds = [DeBuffEnum.RandomHideOneCard, DeBuffEnum.ClearMoneyOnWaveStart];
    private static readonly List<DeBuffEnum> WaveSelectKinds = [DeBuffEnum.BoomChickenIsNull];
    private static readonly List<DeBuffEnum> WaveGetReadlyKinds = [DeBuffEnum.RandomHideOneCard];
    private static readonly List<DeBuffEnum> WaveStartKinds = [DeBuffEnum.ClearMoneyOnWaveStart];
    private static readonly List<DeBuffEnum> DestroyTrapKinds = [DeBuffEnum.DeatroyOneTrap];

    /// <summary>One banner per kind of the list that has an active endless debuff, in list order.</summary>
    public void DebuffWindowHint(List<DeBuffEnum> debuffList)
    {
        var levels = LevelDataMgr.Instance;
        foreach (var kind in debuffList)
        {
            if (levels.GetValueByDebuffEnum(kind) <= 0) continue;
            UIDynamicEffectMgr.Instance?.CreateDebuffHintGo(levels.GetDebuffId(kind));
        }
    }

    private void HintInEndless(List<DeBuffEnum> kinds)
    {
        if (SceneControl.Instance?.IsEndlessLevel == true) DebuffWindowHint(kinds);
    }

    public void Hint_SelectTrap() => HintInEndless(SelectTrapKinds);

    public void Hint_AfterPlayingBuff() => HintInEndless(AfterPlayingBuffKinds);

    public void Hint_FirstStartGame() => HintInEndless(FirstStartGameKinds);

    public void Hint_WaveSelect() => HintInEndless(WaveSelectKinds);

    public void Hint_WaveGetReadly() => HintInEndless(WaveGetReadlyKinds);

    public void Hint_WaveStart() => HintInEndless(WaveStartKinds);

    public void Hint_DestroyTrap() => HintInEndless(DestroyTrapKinds);
}
