/*
 * Carries role facts to the channel as one JSON text, which ToJson builds for SubmitGameData; type
 * says which of the four moments is being reported.
 */
namespace Quillmark.Game.Services.Platform;

/// <summary>The role facts a channel SDK may be told about.</summary>
public sealed class KxRoleData
{
    public const int TYPE_CREATE_ROLE = 1;
    public const int TYPE_ENTER_GAME = 2;
    public const int TYPE_LEVEL_UP = 3;
    public const int TYPE_EXIT_GAME = 4;

    public int type;
    public string? roleID;
    public string? roleName;
    public string? roleLevel;
    public string? serverID;
    public string? serverName;
    public string? vip;
    public string? createTime;
    public string? lastLevelUpTime;

    /// <summary>
    /// Two keys differ from their fields: createTime is written as roleCreateTime and
    /// lastLevelUpTime as roleLevelUpTime.
    /// </summary>
    public string ToJson() => new KxJson()
        .Add("type", type).Add("roleID", roleID).Add("roleName", roleName).Add("roleLevel", roleLevel)
        .Add("serverID", serverID).Add("serverName", serverName).Add("vip", vip)
        .Add("roleCreateTime", createTime).Add("roleLevelUpTime", lastLevelUpTime).ToString();
}
