/*
 * Lays out a width by height grid of template copies under a parent, for editing only. The
 * caller's list is the only record of the copies: each build destroys what the list holds, empties
 * it and fills it again, so the same list must be passed every time.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Map;

/// <summary>The square of block copies the authoring builders lay out.</summary>
internal static class BlockSquare
{
    public static void Build(SceneObject parent, Template? boxPrefab, float scale, int width, int height, bool isOpenEdit,
        List<SceneObject> boxList)
    {
        if (!isOpenEdit) return;
        // A copy may already have been destroyed elsewhere, so only living ones are destroyed
        // here.
        foreach (var box in boxList)
            if (SceneObject.IsAlive(box)) parent.Host.DestroyImmediate(box);
        boxList.Clear();
        // Checked after the clearing, so a null prefab leaves an empty square rather than the old
        // one.
        if (boxPrefab is null) return;
        for (var i = 0; i < width; i++)
            for (var j = 0; j < height; j++)
            {
                var box = parent.Host.Templates.Instantiate(boxPrefab, parent);
                box.Transform.LocalScale = new Vector3(scale, scale, scale);
                // The step equals the scale, so blocks one unit wide touch without gaps: at scale
                // 2, i = 3 and j = 1 give (6, 0, 2). Copies are added along z first, which puts
                // that one at index 3 * height + 1.
                box.Transform.LocalPosition = new Vector3(scale * i, 0f, scale * j);
                boxList.Add(box);
            }
    }
}
