using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>A chest's key as the effect layer's key burst shows it.</summary>
public static class ChestKeyEffects
{
    /// <summary>The super key for a <see cref="ChestInfo.ChestType.Quality5"/> chest, the gold key for a <see cref="ChestInfo.ChestType.Quality4"/> one, else the small key.</summary>
    public static void CreateBoxKeyEffect(this UIDynamicEffectMgr effects, Transform startTrans, ChestInfo.ChestType chestT) =>
        effects.CreateKeyBurst(startTrans, chestT switch
        {
            ChestInfo.ChestType.Quality5 => 2,
            ChestInfo.ChestType.Quality4 => 1,
            _ => 0,
        });
}
