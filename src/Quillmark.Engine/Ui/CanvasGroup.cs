namespace Quillmark.Engine.Ui;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies the alpha of every graphic below
/// (nested groups multiply), <see cref="Interactable"/> false greys out and silences every selectable
/// below, <see cref="BlocksRaycasts"/> false makes the subtree invisible to the pointer, so it neither
/// gets events nor blocks what lies under it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the settings of groups further up from reaching this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
