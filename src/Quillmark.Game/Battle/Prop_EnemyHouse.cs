using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>An enemy house of a special map: each chicken that walks in costs it a hit point.</summary>
public sealed class Prop_EnemyHouse : Behaviour
{
    public int totalHp;
    public int curHp;
    public HouseHp? _houseHp;

    public void SetHp(int num) => throw new NotImplementedException();

    public void CutHp(int num, Action<Transform>? cb) => throw new NotImplementedException();

    public bool IsPassHouse() => throw new NotImplementedException();

    public void InitData() { }
}
