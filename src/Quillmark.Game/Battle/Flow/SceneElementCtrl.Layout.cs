using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Flow;

public sealed partial class SceneElementCtrl
{
    /// <summary>The scene's sun, slanted so walls throw readable shade, and the lighting control on it; <paramref name="water"/> is the map's water, if any.</summary>
    public static SceneElementCtrl Build(SceneObject parent, SceneObject? water = null)
    {
        var sun = new SceneObject("SceneLight");
        sun.SetParent(parent);
        sun.Transform.EulerAngles = new Vector3(52f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = NormalIntensity;
        var ctrl = sun.AddComponent<SceneElementCtrl>();
        ctrl.m_Light = light;
        ctrl.waterGo = water;
        return ctrl;
    }
}
