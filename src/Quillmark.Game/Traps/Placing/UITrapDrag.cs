using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// Turns a drag from a card slot into a trap on the map: the trap is made when the finger leaves the slot,
/// follows the cell under the finger and is dropped on release. One drag at a time.
/// </summary>
public sealed class UITrapDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerExitHandler
{
    public bool isDrag;
    public bool isPointExit;
    public UITrapCheckedItem? trapChecked;

    protected override void Start() => trapChecked ??= GetComponent<UITrapCheckedItem>();

    private UITrapCheckedItem? Slot => trapChecked ??= GetComponent<UITrapCheckedItem>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        TrapSpawner.Instance?.CloseTrapUIAndTrapBox();
        if (SceneControl.Instance is not { IsFinishSelect: true } || Slot is not { } slot) return;
        // a refused drag is silent: the slot's cover, gold mask and forbidden mark already tell why
        if (slot.trapId <= 0 || !slot.IsEnoughDrag() || slot.debuffEffectC is { isForbidden: true }) return;
        isDrag = true;
        TrapDragAim.SetDragging(true);
        NoviceGuideMgr.Instance.OnGuideStayAction?.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!isDrag || isPointExit || Slot is not { } slot || TrapDragAim.IsResultShown()) return;
        if (TrapSpawner.Instance is not { } spawner) return;
        spawner.CreateTrapById(slot.trapId);
        spawner.OnCreateTrapAction?.Invoke(SceneObject);
        isPointExit = true;
        if (!GameManager.Instance.IsPause && SceneControl.Instance is not { IsSpecialLevel: true }) spawner.PlacingSlow.Begin();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDrag || !isPointExit) return;
        if (TrapDragAim.TryHitCell(SceneObject, eventData.Position, out var cell)) TrapSpawner.Instance?.TrapMove(cell);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        TrapDragAim.SetDragging(false);
        isDrag = false;
        isPointExit = false;
        if (!TrapDragAim.IsResultShown()) TrapSpawner.Instance?.StopNewTrapDrag();
    }
}
