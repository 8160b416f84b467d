/*
 * Switches the battle scene between its normal lighting and the easter egg's dark flicker. Awake
 * registers the component as Instance, and Start applies the normal look. SetElement picks one of
 * the two looks, and each sets lamp, water and ambient colour together. The running flicker is
 * held in m_Sequence, which both looks and OnDestroy clear through StopFlicker.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Battle.Flow;

/// <summary>The scene's lighting: normal, or the dark flickering look of the easter egg.</summary>
public sealed partial class SceneElementCtrl : Behaviour
{
    private static readonly HostLocal<SceneElementCtrl> _instance = new();

    public static SceneElementCtrl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Light? m_Light;
    public SceneObject? waterGo;
    public Sequence? m_Sequence;

    public const float NormalIntensity = 0.7f;
    public static readonly Color NormalAmbient = new(0.87f, 0.87f, 0.87f, 1f);

    protected override void Awake() => Instance = this;

    protected override void Start() => RevertElement();

    protected override void OnDestroy()
    {
        // Only the registered component clears the slot, so destroying an older one leaves its
        // successor in place.
        if (Instance == this) Instance = null;
        StopFlicker();
    }

    public void SetElement(bool isNormal)
    {
        if (isNormal) RevertElement();
        else SetSecretElement();
    }

    public void RevertElement()
    {
        // The flicker must end before the intensity is set, or its next step would overwrite the
        // value.
        StopFlicker();
        if (m_Light is not null) m_Light.Intensity = NormalIntensity;
        waterGo?.SetActive(true);
        SceneObject.Host.Render.Ambient = NormalAmbient;
    }

    /// <summary>The easter egg's dark: no sky light, no water, and a lamp that dies slowly and stutters back, for ever.</summary>
    public void SetSecretElement()
    {
        if (m_Light is not null) m_Light.Intensity = 0f;
        waterGo?.SetActive(false);
        SceneObject.Host.Render.Ambient = Color.Black;
        // Ends any earlier flicker; replacing m_Sequence without this would leave an endless loop
        // that nothing here could kill.
        StopFlicker();
        if (m_Light is null) return;
        var light = m_Light;
        m_Sequence = Tween.Sequence()
            .Append(light.DoIntensity(0f, 5f))
            .Append(light.DoIntensity(NormalIntensity, 0.1f))
            .Append(light.DoIntensity(0f, 0.1f))
            .Append(light.DoIntensity(NormalIntensity, 0.1f))
            .Append(light.DoIntensity(0f, 0.1f))
            .SetLoops(-1)
            .SetUpdate(true);
    }

    private void StopFlicker()
    {
        m_Sequence?.Kill();
        m_Sequence = null;
    }
}
