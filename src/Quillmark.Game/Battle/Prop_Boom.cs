using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A bomb placed for the chicken cannon.</summary>
public sealed class Prop_Boom : Behaviour
{
    public PropBoomTrigger? propTrigger;
    public Template? boomPrefab;

    /// <summary>Explodes the bomb; only <paramref name="boomDamage"/> acts.</summary>
    public void Boom(int goldNum, int houseDamage, float curDownF, float boomDamage) => throw new NotImplementedException();
}
