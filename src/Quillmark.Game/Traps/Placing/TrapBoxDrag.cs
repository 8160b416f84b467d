using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// The pointer handle of a trap: a tap selects the trap, a drag moves a trap that is not placed yet from cell
/// to cell. A placed trap does not move, but the camera still holds still for the drag.
/// </summary>
public sealed class TrapBoxDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private const float TrapHeight = TrapTemplates.OriginHeight;

    /// <summary>The transform that carries the trap; this object's own when left empty.</summary>
    public Transform? m_TrapBox;
    public TrapBox? _trapBox;
    public bool isDrag;
    public bool isEditModel;

    protected override void Awake()
    {
        m_TrapBox ??= Transform;
        _trapBox = m_TrapBox.SceneObject.GetComponent<TrapBox>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
        isEditModel = _trapBox is { isBuy: false };
        TrapDragAim.SetDragging(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDrag || !isEditModel || m_TrapBox is null) return;
        if (!TrapDragAim.TryHitCell(SceneObject, eventData.Position, out var cell)) return;
        var at = cell.Position;
        m_TrapBox.Position = new Vector3(at.X, TrapHeight, at.Z);
        TrapSpawner.Instance?.TrapMove(cell);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        TrapDragAim.SetDragging(false);
        isDrag = false;
        if (isEditModel && !TrapDragAim.IsResultShown()) TrapSpawner.Instance?.StopNewTrapDrag();
        isEditModel = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_trapBox is not null) TrapSpawner.Instance?.PointClickTrap(_trapBox);
    }
}
