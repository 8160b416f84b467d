namespace Quillmark.Game.Foundation.Config;

/// <summary>A list of its own type, so each list slot of the config hub takes only its kind.</summary>
public sealed class EnemyNewSpriteListConfig : VirtualModeListConfig
{
}
