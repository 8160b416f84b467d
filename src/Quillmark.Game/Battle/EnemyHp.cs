/*
 * Keeps what one health bar works with: the label, the main and the trailing fill, the target
 * transform, the message array and the timings. The references start null and nothing in this
 * class assigns them, while the message array starts empty.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle;

/// <summary>A chicken's health bar, shown for a moment after each hit, with a trailing fill.</summary>
public sealed class EnemyHp : Behaviour
{
    public SceneObject? loadGo;
    public float hpHideTime = 2f;
    public Image? hpImage;
    public HPMessage[] hPMessages = [];
    public Image? whiteFillImage;
    public Text? hpText;
    public float whiteFillTime = 1.5f;
    public Transform? targetTrans;
    public Routine? hpCoroutine;

    public void UpdateMonsterHP(float _curHp, float totalHp) => throw new NotImplementedException();

    public void ShowHp() => throw new NotImplementedException();

    public void DestroySelf(SceneObject enemy) => throw new NotImplementedException();

    public void InitData(Transform tf) => throw new NotImplementedException();
}
