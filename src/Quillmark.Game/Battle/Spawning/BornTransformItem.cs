/*
 * Shows or hides a spawn point's portal marker, which is built as its child on the first showing
 * and only switched on and off afterwards.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;

namespace Quillmark.Game.Battle.Spawning;

/// <summary>A spawn point's portal marker.</summary>
public sealed class BornTransformItem : Behaviour
{
    public SceneObject? puppleGo;

    public void ShowPupple(bool isShow)
    {
        // Hiding builds nothing: RefreshWave hides the marker at every spawn point, used or not.
        if (isShow && puppleGo is null)
        {
            var template = MapControl.Instance?.pupplePrefab;
            if (template is null) return;
            puppleGo = SceneObject.Host.Templates.Instantiate(template, SceneObject);
            puppleGo.Transform.LocalPosition = Vector3.Zero;
        }
        puppleGo?.SetActive(isShow);
    }
}
