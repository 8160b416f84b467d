/*
 * Adds up frame time in Update and, on the first update that finds dieTime reached, hides or
 * destroys the object; the count restarts so a hidden effect can be shown again.
 */
using Quillmark.Engine.Scenes;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>Removes an effect after its time: hides or destroys it.</summary>
public sealed class DieTimer : Behaviour
{
    public bool isHide;
    public float dieTime = 1f;
    public float _curTime;

    protected override void Update()
    {
        if (_curTime >= dieTime)
        {
            if (isHide) SceneObject.SetActive(false);
            else SceneObject.Destroy();
            _curTime = 0f;
        }
        _curTime += Time.DeltaTime;
    }
}
