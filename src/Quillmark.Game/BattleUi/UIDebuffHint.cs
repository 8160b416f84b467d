using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.BattleUi;

/// <summary>The banner of one endless debuff: its quality frame, its icon and its name.</summary>
public sealed class UIDebuffHint : Behaviour
{
    public Image? frameImage;
    public Image? iconImage;
    public Text? nameText;

    /// <summary>Frame pictures by quality, the lowest quality first.</summary>
    public string[] qualityFrames = [];

    public void InitData(int debuffId)
    {
        var row = ConfigAssetsMgr.Instance._deBuffConfig.GetInfo(debuffId);
        if (row is null)
        {
            Log.Warning("UIEffects", $"no debuff {debuffId} in the debuff table; its banner stays blank");
            return;
        }
        var quality = (int)row.quality - 1;
        if (frameImage is not null && quality >= 0 && quality < qualityFrames.Length) frameImage.Sprite = qualityFrames[quality];
        if (iconImage is not null) iconImage.Sprite = IconOf(row.buffEnum);
        if (nameText is not null) nameText.Content = row.name;
    }

    /// <summary>The picture of a debuff kind: what it takes from the player.</summary>
    public static string IconOf(DeBuffEnum kind) => kind switch
    {
        DeBuffEnum.GroundDamageDown or DeBuffEnum.WallDamageDown => "icon_trap_minus",
        DeBuffEnum.GroundCDDown or DeBuffEnum.WallCDDown => "icon_gear_minus",
        DeBuffEnum.TrapNumLimit or DeBuffEnum.DeatroyOneTrap => "icon_trap_lock",
        DeBuffEnum.HpLimit => "icon_heart_minus",
        DeBuffEnum.RandomSelectCard or DeBuffEnum.RandomHideOneCard => "icon_card_lock",
        DeBuffEnum.LimitMoney or DeBuffEnum.ClearMoneyOnWaveStart => "icon_coin_minus",
        DeBuffEnum.BoomChickenIsNull => "icon_gift_lock",
        _ => "icon_star_minus",
    };
}
