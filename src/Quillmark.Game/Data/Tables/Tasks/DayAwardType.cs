namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>Award of a dispatch task.</summary>
public enum DayAwardType
{
    Gold = 1,
    Diamond = 2,
}
