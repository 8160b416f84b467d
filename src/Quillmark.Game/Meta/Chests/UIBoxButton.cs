using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Chests;

/// <summary>Sits on a chest button and shows whether the player holds a key for that chest type.</summary>
public sealed class UIBoxButton : Behaviour
{
    public ChestInfo.ChestType boxType = ChestInfo.ChestType.Quality3;
    public SceneObject? normalGo;
    public SceneObject? boxKeyGo;
    public Text? totalKeyText;

    protected override void OnEnable()
    {
        CurrencyMgr.Instance.OnRefreshCurrencyAction += Refresh;
        Refresh();
    }

    protected override void OnDisable() => CurrencyMgr.Instance.OnRefreshCurrencyAction -= Refresh;

    /// <summary>The key that opens a chest type: the super key for 205, the gold key for 204, else the small key.</summary>
    public static CurrencyType KeyOf(ChestInfo.ChestType type) => type switch
    {
        ChestInfo.ChestType.Quality5 => CurrencyType.SuperBoxKey,
        ChestInfo.ChestType.Quality4 => CurrencyType.GoldBoxKey,
        _ => CurrencyType.SmallBoxKey,
    };

    public void Refresh()
    {
        var keys = CurrencyMgr.Instance.GetCurrencyByType(KeyOf(boxType));
        if (totalKeyText is not null) totalKeyText.Content = Common.ConvertIntToString(keys);
        SetActive(keys <= 0, keys > 0);
    }

    public void SetActive(bool isNormal, bool isBoxKey)
    {
        normalGo?.SetActive(isNormal);
        boxKeyGo?.SetActive(isBoxKey);
    }
}
