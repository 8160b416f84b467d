using Quillmark.Engine.Platform;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.BattleUi.Debuffs;

/// <summary>The pictures of an endless debuff, shared by its badges and its banner: a frame by quality and an icon by kind.</summary>
public static class DebuffLooks
{
    /// <summary>Frames by quality, Low first.</summary>
    public static readonly IReadOnlyList<string> FrameSprites = ["panel_tip_green", "panel_tip_purple", "panel_tip_red"];

    /// <summary>Icons by <see cref="IconIndex"/>.</summary>
    public static readonly IReadOnlyList<string> IconSprites =
    [
        "icon_trap_minus", "icon_shield_minus", "icon_gear_minus", "icon_energy_minus", "icon_trap_lock", "icon_heart_minus",
        "icon_card_lock", "icon_card_minus", "icon_gold_lock", "icon_coin_minus", "icon_trap_cross", "icon_chicken_lock",
    ];

    public static int IconIndex(DeBuffEnum kind) => kind switch
    {
        DeBuffEnum.WallDamageDown => 1,
        DeBuffEnum.GroundCDDown => 2,
        DeBuffEnum.WallCDDown => 3,
        DeBuffEnum.TrapNumLimit => 4,
        DeBuffEnum.HpLimit => 5,
        DeBuffEnum.RandomSelectCard => 6,
        DeBuffEnum.RandomHideOneCard => 7,
        DeBuffEnum.LimitMoney => 8,
        DeBuffEnum.ClearMoneyOnWaveStart => 9,
        DeBuffEnum.DeatroyOneTrap => 10,
        DeBuffEnum.BoomChickenIsNull => 11,
        _ => 0,
    };

    /// <summary>The row of <paramref name="debuffId"/>, or null with a log line when the table lacks it.</summary>
    public static DeBuffInfo? Row(int debuffId)
    {
        var row = ConfigAssetsMgr.Instance._deBuffConfig.GetInfo(debuffId);
        if (row is null) Log.Warning("UIEffects", $"no debuff {debuffId} in the debuff table; its badge stays blank");
        return row;
    }

    /// <summary>Frame, icon and name of a debuff row; a quality outside the frames keeps the frame as it is.</summary>
    public static void Fill(DeBuffInfo row, Image? frame, IReadOnlyList<string> frames, Image? icon, IReadOnlyList<string> icons, Text? name)
    {
        var quality = (int)row.quality - 1;
        if (frame is not null && quality >= 0 && quality < frames.Count) frame.Sprite = frames[quality];
        var index = IconIndex(row.buffEnum);
        if (icon is not null && index < icons.Count) icon.Sprite = icons[index];
        if (name is not null) name.Content = row.name;
    }

    /// <summary>The description a long press shows: the name in brackets, then what the debuff does.</summary>
    public static string DescriptionOf(DeBuffInfo row) => "【" + row.name + "】：" + row.destribe;
}
