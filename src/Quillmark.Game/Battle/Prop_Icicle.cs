using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>An icicle dropped by the icicle buff: strikes the chickens near it a moment later.</summary>
public sealed class Prop_Icicle : Behaviour
{
    public float waitTime = 0.5f;

    public void InitData(float _damage, int id) => throw new NotImplementedException();
}
