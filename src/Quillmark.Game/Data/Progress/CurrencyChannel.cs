namespace Quillmark.Game.Data.Progress;

/// <summary>How a reward was earned: by ordinary play or by watching a video.</summary>
public enum CurrencyChannel
{
    Normal = 0,
    Vedio = 1,
}
