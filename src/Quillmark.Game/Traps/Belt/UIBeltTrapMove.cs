/*
 * Moves a belt card in a straight line at m_Speed units a second. Move only stores the goal and
 * raises isMove; Update does the work each frame while the game is playing, and lowers the flag
 * within ArriveDistance of the goal.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Traps.Belt;

/// <summary>Slides a belt card towards its resting place in game time, so the belt stops with the battle.</summary>
public sealed class UIBeltTrapMove : Behaviour
{
    private const float ArriveDistance = 0.1f;

    public Vector3 m_TargetPos;
    public float m_Speed;
    public bool isMove;

    private RectTransform? _rect;

    public void Move(Vector3 targetPos, float speed)
    {
        m_TargetPos = targetPos;
        m_Speed = speed;
        isMove = true;
    }

    protected override void Update()
    {
        if (!isMove || !GameManager.Instance.IsPlaying) return;
        if ((_rect ??= GetComponent<RectTransform>()) is not { } rect) return;
        var target = new Vector2(m_TargetPos.X, m_TargetPos.Y);
        var at = rect.AnchoredPosition;
        var gap = target - at;
        var distance = gap.Length();
        var step = m_Speed * Time.DeltaTime;
        // A step that covers the gap lands on the target, so the card can't overshoot. Otherwise a
        // gap of (3, 4) is 5 long, and a step of 1 adds (0.6, 0.8).
        rect.AnchoredPosition = distance <= step ? target : at + gap / distance * step;
        if (Vector2.Distance(rect.AnchoredPosition, target) < ArriveDistance) isMove = false;
    }
}
