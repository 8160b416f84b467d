/*
 * Names the effect codes that DeBuffInfo.Parse reads from a row's fourth cell, so these numbers
 * must match the sheet.
 */
namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>Effect of an endless debuff.</summary>
public enum DeBuffEnum
{
    GroundDamageDown = 101,
    WallDamageDown = 102,
    GroundCDDown = 103,
    WallCDDown = 104,
    TrapNumLimit = 105,
    HpLimit = 201,
    RandomSelectCard = 202,
    RandomHideOneCard = 203,
    LimitMoney = 204,
    ClearMoneyOnWaveStart = 205,
    DeatroyOneTrap = 206,
    BoomChickenIsNull = 207,
}
