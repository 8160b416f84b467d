using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// Where a dragged trap aims: with a mouse the cell under the pointer, which is where the player looks; with a finger the
/// cell under a point a little above it, so the finger never hides the trap.
/// </summary>
public static class TrapDragAim
{
    private const float MaxDistance = 1000f;

    private static readonly int GroundMask = LayerMask.GetMask(MapLooks.BlockLayer);

    /// <summary>
    /// The aim point: the mouse pointer itself; for a finger 55 pixels above it plus up to 35 more the nearer the finger
    /// is to the top of the screen. Screen points run from the top, so "above" is a smaller y.
    /// </summary>
    public static Vector2 AimPoint(Vector2 finger, float screenHeight, PointerKind kind)
    {
        if (kind == PointerKind.Mouse) return finger;
        var h = screenHeight > 0f ? Math.Clamp((screenHeight - finger.Y) / screenHeight, 0f, 1f) : 0f;
        return new Vector2(finger.X - CommonParameter.intervalVec3.X, finger.Y - CommonParameter.intervalVec3.Y - CommonParameter.vertialDelta * h);
    }

    /// <summary>The aim point of the host's pointer at <paramref name="finger"/>.</summary>
    public static Vector2 AimPoint(SceneObject any, Vector2 finger) => AimPoint(finger, any.Host.Screen.Height, any.Host.Input.PointerKind);

    /// <summary>The map block under the aim point of <paramref name="finger"/>, through the main camera; false without one.</summary>
    public static bool TryHitCell(SceneObject any, Vector2 finger, out Transform cell)
    {
        cell = null!;
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(AimPoint(any, finger));
        if (!PhysicsQuery.Raycast(ray, out var hit, MaxDistance, GroundMask)) return false;
        cell = hit.Transform;
        return true;
    }

    /// <summary>Tells the camera rig and the battle window that a trap drag starts or ends.</summary>
    public static void SetDragging(bool dragging)
    {
        if (InputTouch.Instance is { } rig) rig.IsDrag = dragging;
        ITrapHud.Current?.OnDragTrap(dragging);
    }

    /// <summary>Whether the result dialog is up: a drag then neither makes nor places a trap.</summary>
    public static bool IsResultShown()
    {
        var mgr = UIMgr.Instance;
        return mgr is not null && UIScreens.IsRegistered(UIDlgId.ResultDlg) && mgr.IsShowByDlg(UIDlgId.ResultDlg);
    }
}
