namespace Quillmark.Game.Battle.Map;

/// <summary>A special map played against a timer.</summary>
public sealed class Special_Timer : SpecialMapClipBase
{
}
