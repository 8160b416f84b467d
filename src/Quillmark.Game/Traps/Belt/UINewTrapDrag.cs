using Quillmark.Engine.Input;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Traps.Belt;

/// <summary>
/// Drags a prop card of the belt onto a cannon: the prop is made when the finger leaves the card, floats over the
/// cell under the finger and is fired when let go over a free cannon; anywhere else it vanishes and the card stays.
/// </summary>
public sealed class UINewTrapDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerExitHandler
{
    public const string CannonLayer = "ShootCannon";
    private const float MaxDistance = 1000f;

    private static readonly int CannonMask = LayerMask.GetMask(CannonLayer);

    public bool isDrag;
    public bool isPointExit;
    public UINewTrapInfoItem? trapInfoItem;

    private Action? _removeCard;

    private UINewTrapInfoItem? Card => trapInfoItem ??= GetComponent<UINewTrapInfoItem>();

    protected override void Start() => trapInfoItem ??= GetComponent<UINewTrapInfoItem>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (SceneControl.Instance is not { IsFinishSelect: true } || Card is not { } card || (int)card.trapId <= 0) return;
        isDrag = true;
        // the camera holds still while a prop is dragged, as it does for a trap
        if (InputTouch.Instance is { } rig) rig.IsDrag = true;
    }

    public void OnPointerExit(PointerEventData eventData) => MakeProp();

    private void MakeProp()
    {
        if (!isDrag || isPointExit || Card is not { } card || TrapDragAim.IsResultShown()) return;
        NewTrapSpawner.Instance?.DragCreateTrap(card.trapId);
        isPointExit = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // a fast pointer can be past the card before the drag begins, so the exit alone can't be waited for
        if (isDrag && !isPointExit && GetComponent<Engine.Ui.RectTransform>() is { } rect && !rect.GetScreenRect().Contains(eventData.Position)) MakeProp();
        if (!isDrag || !isPointExit) return;
        if (TrapDragAim.TryHitCell(SceneObject, eventData.Position, out var cell)) NewTrapSpawner.Instance?.TrapMove(cell);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (isDrag)
        {
            var cannon = CannonUnder(eventData.Position);
            var prop = NewTrapSpawner.Instance?.EndDragTrap(cannon is not null);
            if (cannon is not null && prop is not null) cannon.CreateFlyBoom(prop, _removeCard ??= RemoveCard);
        }
        if (isDrag && InputTouch.Instance is { } rig) rig.IsDrag = false;
        isDrag = false;
        isPointExit = false;
    }

    private void RemoveCard() => TrapBeltControl.Instance?.DestroyTrap(SceneObject);

    // a busy cannon does not count: the prop would be lost in its barrel
    private NewTrap_ShootCannon? CannonUnder(System.Numerics.Vector2 finger)
    {
        if (Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(TrapDragAim.AimPoint(SceneObject, finger));
        if (!PhysicsQuery.Raycast(ray, out var hit, MaxDistance, CannonMask)) return null;
        var cannon = hit.Transform.SceneObject.GetComponent<NewTrap_ShootCannon>()
                     ?? hit.Transform.SceneObject.GetComponentInParent<NewTrap_ShootCannon>();
        return cannon is { isShoot: false } ? cannon : null;
    }
}
