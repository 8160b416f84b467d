using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;
using Quillmark.Game.Traps;

namespace Quillmark.Game.BattleUi;

/// <summary>The wave buffs chosen in the current battle, and the draw of the between-wave options.</summary>
public sealed class WaveSelectCtrl : Behaviour
{
    private static readonly HostLocal<WaveSelectCtrl> _instance = new();

    public static WaveSelectCtrl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    /// <summary>The indexes of the chosen rows of the wave-buff table, in choice order.</summary>
    public List<int> cardIdList = [];

    /// <summary>Raised by the choice dialogs and the house heal with the row indexes just gained, for effects and sounds.</summary>
    public Action<List<int>>? OnAdditionSelectEffectAction;

    #pragma warning disable CS0067 // raised by the battle steps that fill this class in
    public event Action? OnWaveSelectOverAction;
    #pragma warning restore CS0067

    /// <summary>Records a chosen buff, lets the battle controller apply it and tells the traps their stats may change.</summary>
    public void AddCardList(int id)
    {
        cardIdList.Add(id);
        SceneControl.Instance?.WaveSelectOverAllBuff(id);
        TrapSpawner.Instance?.OnTrapChangeAction?.Invoke();
    }

    /// <summary>How many chosen buffs reach this card: its own buffs and the class buffs of its placement kind.</summary>
    public int TrapCardSxtraNumber(TrapEnum trapId)
    {
        var hub = ConfigAssetsMgr.Instance;
        var type = hub._trapConfig.GetInfo(trapId, 1)?.trapType;
        // the class buffs name their target by number: 1 ground traps, 2 wall traps, 3 every trap
        var classId = type switch
        {
            TrapType.Ground_1 or TrapType.Ground_2 => 1,
            TrapType.Wall_Implant or TrapType.Wall_Replace => 2,
            _ => 0,
        };
        var count = 0;
        foreach (var index in cardIdList)
        {
            var row = hub._waveSelectConfig.GetInfo(index);
            if (row is null) continue;
            if (row.type == AdditionType.AloneTrap && row.additionId == (int)trapId) count++;
            else if (row.type == AdditionType.ClassOfTrap && (row.additionId == 3 || (classId != 0 && row.additionId == classId))) count++;
        }
        return count;
    }

    /// <summary>Extra placements of the card: one per chosen limit buff aimed at it or at every trap.</summary>
    public int GetLimitAdditionValue(TrapEnum trapId)
    {
        var table = ConfigAssetsMgr.Instance._waveSelectConfig;
        var count = 0;
        foreach (var index in cardIdList)
        {
            if (table.GetInfo(index) is not { upType: UpType.LimitNum } row) continue;
            if ((row.type == AdditionType.AloneTrap && row.additionId == (int)trapId) ||
                (row.type == AdditionType.ClassOfTrap && row.additionId == 3)) count++;
        }
        return count;
    }

    public List<int> RandomCardList(List<TrapEnum> trapList) => throw new NotImplementedException();
}
