namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>The trap value an upgrade or buff changes.</summary>
public enum UpType
{
    None = 0,
    Damage = 1,
    CD = 2,
    LimitNum = 3,
    KeepTime = 4,
    SlownDown = 5,
    ThroughNum = 6,
    FireDamage = 7,
    BulletNum = 8,
    Other = 100,
}
