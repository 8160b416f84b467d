/*
 * Reads a channel's login message into three optional texts. Parse returns null when no object can
 * be read, while a missing member just leaves its own field null.
 */
namespace Quillmark.Game.Services.Platform;

/// <summary>What the channel reports about a login.</summary>
public sealed class KxLoginResult
{
    public string? userID;
    public string? username;
    public string? token;

    internal static KxLoginResult? Parse(string? json)
    {
        if (KxJson.ReadObject(json) is not { } members) return null;
        return new KxLoginResult
        {
            userID = members.GetValueOrDefault("userID"),
            username = members.GetValueOrDefault("username"),
            token = members.GetValueOrDefault("token"),
        };
    }

    /// <summary>
    /// The token is left out, so printing a result does not reveal it.
    /// </summary>
    public override string ToString() => $"userID={userID} username={username}";
}
