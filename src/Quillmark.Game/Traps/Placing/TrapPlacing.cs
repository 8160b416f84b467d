using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// The placing rules put into words: whether a card can be picked up and whether a trap can stand on the cell under it,
/// and, when not, the short notice that tells the player why. The preview's green or red and the drop ask the same rules.
/// </summary>
public static class TrapPlacing
{
    /// <summary>Why <paramref name="trap"/> can't stand on the cell it is over, in any direction.</summary>
    public static PlaceRefusal CellRefusal(TrapBox trap)
    {
        if (trap.curGroundUnit is not { } unit) return PlaceRefusal.OffMap;
        if (trap.IsOffLessonCell()) return PlaceRefusal.LessonCell;
        // the kind first: a wall trap over the border is told where wall traps go, not only that it can't go there
        if (MapClip.KindOf(trap.m_Struct.type) is not { } kind || unit.m_Type != kind) return PlaceRefusal.WrongGround;
        if (!unit.isAllowAdditions) return PlaceRefusal.NoBuilding;
        if (trap.GetDirectionNumber() > 0) return PlaceRefusal.None;
        // the right kind of block and still no way to stand: another trap is in the way, or the wall faces only walls
        return unit.trapList.Count > 0 || unit.trapOccupyList.Count > 0 ? PlaceRefusal.Taken : PlaceRefusal.WrongGround;
    }

    /// <summary>Why the card of <paramref name="slot"/> can't be picked up now.</summary>
    public static PlaceRefusal CardRefusal(UITrapCheckedItem slot)
    {
        if (slot.debuffEffectC is { isForbidden: true }) return PlaceRefusal.Banned;
        if (TrapSpawner.Instance?.IsFullLimit(slot.trapId) == true) return PlaceRefusal.LimitReached;
        if ((SceneControl.Instance?.CurLevelGold ?? 0) < slot.payNum) return PlaceRefusal.NotEnoughGold;
        return PlaceRefusal.None;
    }

    /// <summary>The words for <paramref name="refusal"/> of a trap of <paramref name="type"/> over <paramref name="ground"/>; none to say for a drop beside the map.</summary>
    public static string? Notice(PlaceRefusal refusal, TrapType type, GroundType? ground = null, int limit = 0) => refusal switch
    {
        PlaceRefusal.LessonCell => "Put it on the marked cell",
        PlaceRefusal.NoBuilding => "Nothing can be built here",
        PlaceRefusal.WrongGround => type switch
        {
            TrapType.Wall_Implant => "Wall traps go on a wall facing the path",
            TrapType.Wall_Replace => "This trap replaces a wall block facing the path",
            _ => ground == GroundType.Wall ? "Ground traps go on the ground, not on walls" : "Ground traps go on solid ground",
        },
        PlaceRefusal.Taken => "This cell is taken",
        PlaceRefusal.NotEnoughGold => "Not enough gold",
        PlaceRefusal.LimitReached => limit > 0
            ? "Only " + limit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of this trap can be placed"
            : "No more of this trap can be placed",
        PlaceRefusal.Banned => "This trap is banned in this battle",
        _ => null,
    };

    /// <summary>The notice of a refused drop, floating up from the trap.</summary>
    public static void ShowRefusal(TrapBox trap, PlaceRefusal refusal)
    {
        if (Notice(refusal, trap.m_Struct.type, trap.curGroundUnit?.m_Type) is { } text) Show(trap.Transform, text);
    }

    /// <summary>The notice of a card that can't be picked up, floating up from its slot.</summary>
    public static void ShowRefusal(UITrapCheckedItem slot, PlaceRefusal refusal)
    {
        var row = TrapSpawner.Instance?.GetTempTrapInfo(slot.trapId);
        var type = row?.trapType ?? TrapType.Ground_1;
        var limit = TrapSpawner.Instance?.GetTrapLimitNumber(slot.trapId, out _) ?? 0;
        if (Notice(refusal, type, null, limit) is { } text) Show(slot.Transform, text);
    }

    private static void Show(Transform at, string text) => UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(at, text);
}
