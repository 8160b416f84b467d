namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>A stop that lasts until the chicken's named timer lets it go (the thumbtacks' and the thunder's).</summary>
public struct Stun
{
    public bool Active;

    /// <summary>The speed factor: 0 while stunned.</summary>
    public float Factor = 1f;

    public Stun()
    {
    }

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
