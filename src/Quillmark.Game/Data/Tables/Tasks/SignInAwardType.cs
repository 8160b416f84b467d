namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>Award of a sign-in day.</summary>
public enum SignInAwardType
{
    Gold = 1,
    Diamond = 2,
    TrapCard = 3,
}
