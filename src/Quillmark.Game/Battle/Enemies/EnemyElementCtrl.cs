/*
 * Picks a chicken's model, animation, faces and material from two lists, one keyed by difficulty
 * and one by chapter. The short overload reads both keys from the current level and passes them to
 * the long one, which also switches the models on and off.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>A chicken's looks per difficulty and per chapter.</summary>
public sealed class EnemyElementCtrl : Behaviour
{
    public List<EnemyDifficultyElement> difficultyElements = [];
    public List<EnemyMaterialElement> materialElements = [];

    /// <summary>The looks of the current level's difficulty and chapter.</summary>
    public void SetEnemyElement(out SceneObject? mode, out AnimationPlayer? anim, out SceneObject? normalFaceMode,
        out SceneObject? otherFaceMode, out Material? mat)
    {
        var level = SceneControl.Instance?.GetCurLevelInfo();
        // Without a current level, difficulty 1 and chapter 1 are used.
        SetEnemyElement(level?.modelDifficulty ?? 1, level?.chapterId ?? 1, out mode, out anim, out normalFaceMode, out otherFaceMode, out mat);
    }

    public void SetEnemyElement(int difficultyId, int chapterId, out SceneObject? mode, out AnimationPlayer? anim,
        out SceneObject? normalFaceMode, out SceneObject? otherFaceMode, out Material? mat)
    {
        // A key with no match leaves its results null, so callers must expect that.
        mode = null;
        anim = null;
        normalFaceMode = null;
        otherFaceMode = null;
        mat = null;
        foreach (var element in difficultyElements)
        {
            var match = element.difficultyId == difficultyId;
            // Runs through the whole list without a break, because the models of other
            // difficulties must be switched off; among duplicates the last one wins.
            element.mode?.SetActive(match);
            if (!match) continue;
            mode = element.mode;
            anim = element.anim;
            normalFaceMode = element.normalFaceMode;
            otherFaceMode = element.otherFaceMode;
        }
        foreach (var element in materialElements)
        {
            if (element.chapterId != chapterId) continue;
            mat = element.mat;
            // Nothing needs switching off here, so the first match ends the search.
            break;
        }
    }
}
