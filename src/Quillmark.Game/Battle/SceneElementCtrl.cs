/*
 * Gathers what the scene's lighting look works on, a light, a water object and a tween sequence,
 * behind one shared Instance.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Battle;

/// <summary>The scene's lighting: normal, or the dark flickering look of the easter egg.</summary>
public sealed class SceneElementCtrl : Behaviour
{
    private static readonly HostLocal<SceneElementCtrl> _instance = new();

    /// <summary>
    /// Other classes can read this but not replace it, and have to allow for null.
    /// </summary>
    public static SceneElementCtrl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Light? m_Light;
    public SceneObject? waterGo;
    public Sequence? m_Sequence;

    public void SetElement(bool isNormal) => throw new NotImplementedException();

    public void RevertElement() => throw new NotImplementedException();

    public void SetSecretElement() => throw new NotImplementedException();
}
