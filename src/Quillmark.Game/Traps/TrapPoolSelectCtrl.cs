/*
 * Keeps the panel's five card slots and the per-card use counts of a battle, and answers two
 * queries over them: how often a card was used, and which names the slots show. The slots exist
 * from construction, while the counts may be null until the first count query creates them. Only
 * this class can set the host-local Instance.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The normal-level card panel: the card choice, the start and the flow between waves.</summary>
public sealed class TrapPoolSelectCtrl : Behaviour
{
    private static readonly HostLocal<TrapPoolSelectCtrl> _instance = new();

    public static TrapPoolSelectCtrl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public void ShowInfoInitData() => throw new NotImplementedException();

    public void AllDataInit() => throw new NotImplementedException();

    public void FinishSelect() => throw new NotImplementedException();

    public void Btn_OnStartGame() => throw new NotImplementedException();

    public void CutHp(int curNum, int totalNum) => throw new NotImplementedException();

    public void WaveEndClick(int goldNum) => throw new NotImplementedException();

    public void OverWaveSelect() => throw new NotImplementedException();

    /// <summary>How often each card was placed in this battle.</summary>
    public Dictionary<int, int>? selectTrapUsedDic;

    /// <summary>The card of each of the panel's five slots; 0 is an empty slot.</summary>
    public readonly int[] cardSlots = new int[5];

    public int GetSelectTrapUsedClassNumber(int trapId)
    {
        selectTrapUsedDic ??= [];
        // A card without an entry reads as 0 and is not added: with counts {3: 2}, asking for 3
        // gives 2 and asking for 4 gives 0.
        return selectTrapUsedDic.GetValueOrDefault(trapId);
    }

    public List<string> GetNameDostatictis()
    {
        var names = new List<string>(cardSlots.Length);
        // One name per slot, in slot order with duplicates kept: slots 3, 0, 3, 0, 0 give Trap3,
        // Empty, Trap3, Empty, Empty.
        foreach (var card in cardSlots) names.Add(card == 0 ? "Empty" : "Trap" + card);
        return names;
    }

    public void RandomSelectCard() => throw new NotImplementedException();

    public void RandomHideOneCard() => throw new NotImplementedException();

    public void ClearMoneyOnWaveStart() => throw new NotImplementedException();

    public void DeatroyOneTrap() => throw new NotImplementedException();

    public void InitGmCamera() => throw new NotImplementedException();

    public void Btn_OnChangeGMCameraClick() => throw new NotImplementedException();
}
