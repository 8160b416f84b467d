using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>
/// Something the UI draws in its element's rect: an <see cref="Image"/> or a <see cref="Text"/>.
/// Only graphics take the pointer: one with <see cref="RaycastTarget"/> set is hit inside its rect
/// even when fully transparent, which is how an invisible overlay blocks what lies under it.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            // the pointer test skips subtrees without targets: this one must be looked at again
            if (IsAttached) SceneObject.MarkLayoutDirty();
        }
    }

    private bool _raycastTarget = true;

    /// <summary>Multiplies <see cref="Color"/> when drawn; selectables set it for their pressed and disabled states.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Sets the alpha of <see cref="Color"/>, keeping its hue.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
