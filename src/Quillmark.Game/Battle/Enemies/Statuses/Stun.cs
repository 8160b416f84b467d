namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>A stop that lasts until the chicken's named timer lets it go (the thumbtacks' and the thunder's).</summary>
public sealed class Stun : ISpeedModifier
{
    public bool Active;

    public float Factor { get; set; } = 1f;

    public void Start()
    {
        Active = true;
        Factor = 0f;
    }

    public void End()
    {
        Active = false;
        Factor = 1f;
    }
}
