using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Services.Tips;

/// <summary>Marks the tracking tip's panel; it has no behaviour of its own.</summary>
public sealed class IDFAPanel : Behaviour
{
}
