namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>Award of an achievement stage.</summary>
public enum TaskAwardType
{
    Power = 1,
    Gold = 2,
    Diamond = 3,
    Box_Small = 4,
    Box_Gold = 5,
    Box_Super = 6,
}
