using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapKind;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// Every trap kind, one row each: card, model name, placement type, colour, behaviour and the builder of its model
/// (beside the behaviour, in its <c>.Layout.cs</c>), then what differs from the usual: a kind that hurts every second
/// instead of once a strike, one that reaches up to a flier, one that goes off by itself once placed. The trap
/// templates are built from these rows; the bot and the card screens read them. Adding a kind: see the game's README.
/// </summary>
public static class TrapKinds
{
    public static ReadOnlySpan<TrapKind> All => Rows;

    private static readonly TrapKind[] Rows =
    [
        Of<TrapBox_GroundSting>(TrapEnum.GroundThorn, "Trap_GroundThorn", TrapType.Ground_1, Steel, TrapBox_GroundSting.BuildModel),
        Of<TrapBox_WallThorn>(TrapEnum.WallThorn, "Trap_WallThorn", TrapType.Wall_Implant, Steel, TrapBox_WallThorn.BuildModel, reachesFliers: true),
        Of<TrapBox_Thumbtack>(TrapEnum.Thumbtack, "Trap_Thumbtack", TrapType.Ground_1, Steel, TrapBox_Thumbtack.BuildModel),
        Of<TrapBox_SpringBoard>(TrapEnum.SpringBoard, "Trap_SpringBoard", TrapType.Ground_1, new(0.95f, 0.55f, 0.2f), TrapBox_SpringBoard.BuildModel),
        Of<TrapBox_BoxingGlove>(TrapEnum.BoxingGlove, "Trap_BoxingGlove", TrapType.Wall_Implant, new(0.9f, 0.15f, 0.15f), TrapBox_BoxingGlove.BuildModel),
        Of<TrapBox_HumanCannon>(TrapEnum.HumanCannon, "Trap_HumanCannon", TrapType.Ground_2, new(0.3f, 0.32f, 0.38f), TrapBox_HumanCannon.BuildModel),
        Of<TrapBox_GoldFactory>(TrapEnum.GoldFactory, "Trap_GoldFactory", TrapType.Ground_2, new(1f, 0.82f, 0.2f), TrapBox_GoldFactory.BuildModel),
        Of<TrapBox_AnimalClamp>(TrapEnum.Trap, "Trap_Trap", TrapType.Ground_1, new(0.55f, 0.55f, 0.6f), TrapBox_AnimalClamp.BuildModel),
        Of<TrapBox_StretchClamp>(TrapEnum.TelescopicClip, "Trap_TelescopicClip", TrapType.Wall_Implant, new(0.35f, 0.75f, 0.85f), TrapBox_StretchClamp.BuildModel),
        Of<TrapBox_JokerBox>(TrapEnum.JokerBox, "Trap_JokerBox", TrapType.Ground_2, new(0.65f, 0.3f, 0.85f), TrapBox_JokerBox.BuildModel),
        Of<TrapBox_SmallBomb>(TrapEnum.SmallBomb, "Trap_SmallBomb", TrapType.Ground_1, new(0.15f, 0.15f, 0.18f), TrapBox_SmallBomb.BuildModel, blast: TrapBlast.Cells),
        Of<TrapBox_SmallBomb>(TrapEnum.Mini_SmallBomb, "Trap_Mini_SmallBomb", TrapType.Ground_1, new(0.2f, 0.2f, 0.24f), TrapBox_SmallBomb.BuildModel, blast: TrapBlast.Cells),
        Of<TrapBox_SmallBomb>(TrapEnum.Mini_BigBomb, "Trap_Mini_BigBomb", TrapType.Ground_1, new(0.45f, 0.1f, 0.1f), TrapBox_SmallBomb.BuildModel, blast: TrapBlast.Cells),
        Of<TrapBox_IceBoom>(TrapEnum.Mini_IceBomb, "Trap_Mini_IceBomb", TrapType.Ground_1, new(0.6f, 0.88f, 1f), TrapBox_IceBoom.BuildModel, blast: TrapBlast.WholeMap),
        Of<TrapBox_LawnMower>(TrapEnum.LawnMower, "Trap_LawnMower", TrapType.Ground_2, new(0.25f, 0.7f, 0.3f), TrapBox_LawnMower.BuildModel, HurtType.Continue),
        Of<TrapBox_DelayMine>(TrapEnum.DelayMine, "Trap_DelayMine", TrapType.Ground_1, new(0.4f, 0.4f, 0.35f), TrapBox_DelayMine.BuildModel),
        Of<TrapBox_CrossBow>(TrapEnum.CrossBow, "Trap_Crossbow", TrapType.Wall_Replace, Wood, TrapBox_CrossBow.BuildModel, reachesFliers: true),
        Of<TrapBox_FireWorks>(TrapEnum.FireWorks, "Trap_FireWorks", TrapType.Ground_2, new(0.95f, 0.3f, 0.55f), TrapBox_FireWorks.BuildModel, reachesFliers: true),
        Of<TrapBox_Furnace>(TrapEnum.Furnace, "Trap_Furnace", TrapType.Wall_Replace, new(0.7f, 0.3f, 0.2f), TrapBox_Furnace.BuildModel, HurtType.Continue, reachesFliers: true),
        Of<TrapBox_Hammer>(TrapEnum.Hammer, "Trap_Hammer", TrapType.Wall_Implant, new(0.5f, 0.5f, 0.55f), TrapBox_Hammer.BuildModel, reachesFliers: true),
        Of<TrapBox_RollingStone>(TrapEnum.RollingStone, "Trap_RollingStone", TrapType.Wall_Replace, new(0.55f, 0.53f, 0.5f), TrapBox_RollingStone.BuildModel),
    ];

    /// <summary>The row of a card; none for a card no kind plays.</summary>
    public static TrapKind? Find(TrapEnum card)
    {
        foreach (var kind in All)
            if (kind.Card == card)
                return kind;
        return null;
    }

    /// <summary>The card's damage is dealt every second a chicken is in reach (the card screens say "per second").</summary>
    public static bool HurtsPerSecond(TrapEnum card) => Find(card)?.HurtsPerSecond == true;
}
