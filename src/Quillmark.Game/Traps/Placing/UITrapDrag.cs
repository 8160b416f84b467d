using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// Turns a card slot into a trap on the map, by a drag or by two clicks. Dragged, the trap is made once the pointer is off
/// the slot, follows the cell under the pointer and is dropped on release. Clicked, the card is picked up: the trap
/// follows the pointer with no button held, a click on the map drops it there as a release would, and Esc, a right click
/// or another click on the card puts it back. One trap at a time.
/// </summary>
public sealed class UITrapDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerExitHandler, IPointerClickHandler
{
    private static readonly HostLocal<UITrapDrag> _carried = new();

    public bool isDrag;
    public bool isPointExit;
    public UITrapCheckedItem? trapChecked;

    /// <summary>The card was picked up by a click and is carried with no button held.</summary>
    public bool isCarry;

    protected override void Start() => trapChecked ??= GetComponent<UITrapCheckedItem>();

    private UITrapCheckedItem? Slot => trapChecked ??= GetComponent<UITrapCheckedItem>();

    /// <summary>The card being carried after a click, if any.</summary>
    public static UITrapDrag? Carried => _carried.Value is { IsDestroyed: false, isCarry: true } carried ? carried : null;

    protected override void OnDisable()
    {
        // a slot that goes away (the battle ends, the belt moves on) takes its carried trap back with it
        if (isCarry) PutBack();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Carried?.PutBack();
        TrapSpawner.Instance?.CloseTrapUIAndTrapBox();
        if (!TryPickUp()) return;
        isDrag = true;
        TrapDragAim.SetDragging(true);
        NoviceGuideMgr.Instance.OnGuideStayAction?.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (isDrag) MakeTrap();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDrag) return;
        Follow(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (isCarry) return;
        TrapDragAim.SetDragging(false);
        isDrag = false;
        isPointExit = false;
        if (!TrapDragAim.IsResultShown()) TrapSpawner.Instance?.StopNewTrapDrag();
        NoviceGuideMgr.Instance.OnGuideDragEndAction?.Invoke();
    }

    /// <summary>A click on the card once the battle's cards are chosen: picks it up, or puts it back when it is the one carried.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (SceneControl.Instance is not { IsFinishSelect: true }) return;
        // the slot's own tap (taking the card out of the slots) belongs to the choice before the battle
        eventData.Used = true;
        if (isCarry)
        {
            PutBack();
            return;
        }
        Carried?.PutBack();
        TrapSpawner.Instance?.CloseTrapUIAndTrapBox();
        if (!TryPickUp()) return;
        isCarry = true;
        isDrag = true;
        _carried.Value = this;
        TrapCarryCatcher.Catch(true);
        TrapDragAim.SetDragging(true);
        NoviceGuideMgr.Instance.OnGuideStayAction?.Invoke();
    }

    protected override void Update()
    {
        if (!isCarry) return;
        if (SceneObject.Host.Events.SecondaryClicked || TrapDragAim.IsResultShown())
        {
            PutBack();
            return;
        }
        Follow(SceneObject.Host.Input.PointerPosition);
    }

    /// <summary>Drops the carried trap where <paramref name="pointer"/> is, as letting go of a drag there would; false with nothing carried.</summary>
    public static bool DropCarried(Vector2 pointer)
    {
        if (Carried is not { } carried) return false;
        carried.Follow(pointer);
        carried.EndCarry();
        if (!TrapDragAim.IsResultShown()) TrapSpawner.Instance?.StopNewTrapDrag();
        NoviceGuideMgr.Instance.OnGuideDragEndAction?.Invoke();
        return true;
    }

    /// <summary>Puts the carried trap back on its card (Esc, a right click); false with nothing carried.</summary>
    public static bool CancelCarried()
    {
        if (Carried is not { } carried) return false;
        carried.PutBack();
        return true;
    }

    /// <summary>The gates a drag and a pick-up share; a refusal the slot's looks don't already say is told in words.</summary>
    private bool TryPickUp()
    {
        if (SceneControl.Instance is not { IsFinishSelect: true } || Slot is not { } slot || slot.trapId <= 0) return false;
        var refusal = TrapPlacing.CardRefusal(slot);
        if (refusal == PlaceRefusal.None) return true;
        TrapPlacing.ShowRefusal(slot, refusal);
        return false;
    }

    /// <summary>Makes the trap the first time the pointer is off the card; the battle slows down for the placing.</summary>
    private void MakeTrap()
    {
        if (isPointExit || Slot is not { } slot || TrapDragAim.IsResultShown()) return;
        if (TrapSpawner.Instance is not { } spawner) return;
        spawner.CreateTrapById(slot.trapId);
        spawner.OnCreateTrapAction?.Invoke(SceneObject);
        isPointExit = true;
        if (!GameManager.Instance.IsPause && SceneControl.Instance is not { IsSpecialLevel: true }) spawner.PlacingSlow.Begin();
    }

    /// <summary>The trap over the cell under <paramref name="pointer"/>; made first when the pointer has left the card.</summary>
    private void Follow(Vector2 pointer)
    {
        // a fast pointer can be past the card before the drag begins, so the exit alone can't be waited for
        if (!isPointExit && !IsOverCard(pointer)) MakeTrap();
        if (!isPointExit) return;
        if (TrapDragAim.TryHitCell(SceneObject, pointer, out var cell)) TrapSpawner.Instance?.TrapMove(cell);
    }

    private bool IsOverCard(Vector2 pointer) => GetComponent<RectTransform>() is { } rect && rect.GetScreenRect().Contains(pointer);

    private void EndCarry()
    {
        isCarry = false;
        isDrag = false;
        isPointExit = false;
        if (_carried.Value == this) _carried.Value = null;
        TrapCarryCatcher.Catch(false);
        TrapDragAim.SetDragging(false);
    }

    private void PutBack()
    {
        var made = isPointExit;
        EndCarry();
        NoviceGuideMgr.Instance.OnGuideDragEndAction?.Invoke();
        if (!made || TrapSpawner.Instance is not { } spawner) return;
        spawner.CloseTrapUIAndTrapBox();
        spawner.PlacingSlow.End();
    }
}
