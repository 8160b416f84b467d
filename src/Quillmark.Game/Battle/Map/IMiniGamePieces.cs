using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// The mini-games' pieces a level's model places: the lane cannons that fire the props the player drops, and the mines
/// before the house. The belt builds them (they share its props); a level's model only says where they stand.
/// </summary>
public interface IMiniGamePieces
{
    /// <summary>A cannon for lane <paramref name="wayPointId"/>, facing <paramref name="direction"/>, under <paramref name="parent"/>.</summary>
    void BuildCannon(SceneObject parent, int wayPointId, DirectionType direction, Vector3 position);

    /// <summary>A mine before the house that goes off with <paramref name="effect"/>.</summary>
    void BuildHomeMine(SceneObject parent, Vector3 position, Template? effect);
}
