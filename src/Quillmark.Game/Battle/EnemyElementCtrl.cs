using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A chicken's looks per difficulty and per chapter.</summary>
public sealed class EnemyElementCtrl : Behaviour
{
    public List<EnemyDifficultyElement> difficultyElements = [];
    public List<EnemyMaterialElement> materialElements = [];
}
