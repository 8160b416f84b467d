using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.Battle.Map;

/// <summary>The house's bar as the effect layer places it.</summary>
public static class HouseHpBars
{
    /// <summary>A house bar 2 units above <paramref name="_tf"/>; kept for the editor's older templates, nothing calls it.</summary>
    public static HouseHp? CreateHouseHpPre(this UIDynamicEffectMgr effects, Transform _tf) => effects.PlaceHouseHpPre(_tf).GetComponent<HouseHp>();
}
