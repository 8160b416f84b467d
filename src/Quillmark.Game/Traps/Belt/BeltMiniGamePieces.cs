/*
 * Gives a mini-game's level model the belt's cannons and home mines through IMiniGamePieces. Each
 * call goes straight to NewTrapTemplates and drops the returned component, as the piece already
 * hangs under the given parent.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Traps.Belt;

/// <summary>The belt's builders for the pieces a mini-game's level model places.</summary>
public sealed class BeltMiniGamePieces : IMiniGamePieces
{
    public void BuildCannon(SceneObject parent, int wayPointId, DirectionType direction, Vector3 position) =>
        NewTrapTemplates.BuildCannon(parent, wayPointId, direction, position);

    public void BuildHomeMine(SceneObject parent, Vector3 position, Template? effect) =>
        NewTrapTemplates.BuildHomeMine(parent, position, effect);
}
