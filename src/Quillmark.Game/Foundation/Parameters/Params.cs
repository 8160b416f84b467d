using System.Numerics;

namespace Quillmark.Game.Foundation.Parameters;

/// <summary>
/// The parameter box a screen is opened with: one value of one kind. Asking a box for a kind it
/// does not hold is a programming error and ends the call.
/// </summary>
public abstract class Params
{
    public virtual int GetInt() => throw WrongKind(nameof(GetInt));
    public virtual bool GetBool() => throw WrongKind(nameof(GetBool));
    public virtual string GetString() => throw WrongKind(nameof(GetString));
    public virtual Vector3 GetVector3() => throw WrongKind(nameof(GetVector3));
    public virtual object? Getobject() => throw WrongKind(nameof(Getobject));
    public virtual Action? GetDel() => throw WrongKind(nameof(GetDel));

    /// <summary>A picture, by its name.</summary>
    public virtual string? GetSprite() => throw WrongKind(nameof(GetSprite));

    private NotImplementedException WrongKind(string getter) =>
        new($"{GetType().Name} does not answer {getter}.");
}
