/*
 * Builds JSON requests for the game server, encrypts them, posts them and logs what comes back. A
 * sending method packs its fields with Request and hands the text to Send, which runs PostRequest
 * as a routine on the Behaviour it was given. The reply goes only to the log: PostRequest yields
 * until the HTTP callback has filled its local result, then decrypts that text. The HTTP service
 * is created by the first post and shared by later ones.
 */
using System.Collections;
using System.Text.Json.Nodes;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Services.Platform;

/// <summary>
/// A client for the game server: JSON requests sealed with the payload cipher and posted as text.
/// The game builds it but plays without it; an empty server host means offline.
/// </summary>
public sealed class ServerDataControl
{
    private const string Category = "GameServer";

    private static readonly HostLocal<ServerDataControl> _instance = new();

    /// <summary>
    /// Kept after the first PostRequest, so the DataAPI_Test value it was built with is not passed
    /// again if the host setting changes; the url of each post is worked out afresh.
    /// </summary>
    private HttpService? _http;

    public URLEnum m_UrlEnum;

    public static ServerDataControl Instance => _instance.GetOrCreate(static () => new ServerDataControl());

    /// <summary>
    /// Trimmed, so a setting of blanks alone counts as empty and both addresses below become "".
    /// </summary>
    private static string ServerHost => GameSettings.Current.GameServerBase.Trim();

    public static string DataAPI_Formal => ServerHost.Length == 0 ? "" : "https://" + ServerHost + "/marrowfen";

    public static string DataAPI_Test => ServerHost.Length == 0 ? "" : "http://" + ServerHost + ":8004";

    public void SetURLEnum(URLEnum uRLEnum) => m_UrlEnum = uRLEnum;

    /// <summary>
    /// An iterator: encryption and posting begin when the routine is first stepped, not when this
    /// is called. A current GameHost must exist by then if no HTTP service has been made yet.
    /// </summary>
    public IEnumerator PostRequest(string url, string data)
    {
        var http = _http ??= new HttpService(GameHost.RequireCurrent().MainThread, DataAPI_Test);
        var body = AES_Crypt.AesEncrypt(data);
        // Null means no answer yet. The callback captures this local, so requests running side by
        // side each wait for their own answer.
        HttpResult<string>? answer = null;
        http.PostText(url, body, new Dictionary<string, string> { ["Content-Type"] = "text/plain" }, r => answer = r);
        while (answer is null) yield return null;
        var result = answer.Value;
        // A failed request is logged and ends the routine; it is neither retried nor reported to
        // the caller.
        if (!result.Ok)
        {
            Log.Error(Category, $"{url}: {result.Error} {result.Value}");
            yield break;
        }
        var text = result.Value ?? "";
        string plain;
        // A reply that cannot be decrypted becomes a note in the log line, beside the raw text,
        // instead of an exception that breaks the routine. Exceptions of other types still pass
        // through.
        try { plain = AES_Crypt.AesDecrypt(text); }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException) { plain = "(not sealed: " + e.Message + ")"; }
        Log.Error(Category, text + " -> " + plain);
    }

    public void Game_Init(Behaviour host)
    {
        // Asks for the same keys as GetGlobalConfig, but under system id 1 instead of 2, and logs
        // the request text before sending it.
        var request = Request(1, 1001, "LoadGlobalConfig", new JsonObject { ["keys"] = GlobalKeys() });
        Debugger.LogError(request);
        Send(host, request);
    }

    public void GetGlobalConfig(Behaviour host) => Send(host, Request(2, 1001, "LoadGlobalConfig", new JsonObject { ["keys"] = GlobalKeys() }));

    public void LoadGameConfig(Behaviour host) =>
        Send(host, Request(2, 1001, "LoadTableConfig", new JsonObject { ["tables"] = new JsonArray("SignInTaskConfig") }));

    public void Game_Loading_Tourist(Behaviour host) =>
        Send(host, Request(2, 1001, "guestLogin", new JsonObject { ["username"] = "", ["password"] = "" }));

    public void Game_Loading_Facebook(Behaviour host) =>
        Send(host, Request(2, 1001, "channelLogin", new JsonObject { ["channelToken"] = "", ["accountType"] = "" }));

    public void GameData_MainWindow(Behaviour host) => Send(host, Request(3, 3001, "startScene", new JsonObject()));

    // requests the server does not take yet: they send nothing
    public void GameData_DayTask(Behaviour host) { }
    public void GameData_DayTaskAward(Behaviour host) { }
    public void GameData_AchievementTask(Behaviour host) { }
    public void GameData_AchievementAward(Behaviour host) { }
    public void GameData_SignInAward(Behaviour host) { }
    public void GameData_LevelBox(Behaviour host) { }
    public void GameData_LevelBoxAward(Behaviour host) { }
    public void GameData_TrapData(Behaviour host) { }
    public void GameData_TrapUpGrade(Behaviour host) { }
    public void GameData_TrapSkillData(Behaviour host) { }
    public void GameData_TrapSkillUpGrade(Behaviour host) { }
    public void GameData_ShopBuy(Behaviour host) { }
    public void GameData_OpenBox(Behaviour host) { }
    public void GameData_FarmData(Behaviour host) { }
    public void GameData_FarmBuildingUpGrade(Behaviour host) { }
    public void GameData_FarmBuildingWork(Behaviour host) { }
    public void GameData_FarmResourceGet(Behaviour host) { }
    public void GameData_ChickManual(Behaviour host) { }
    public void GameData_ChickLockAward(Behaviour host) { }
    public void GameData_Result(Behaviour host) { }

    /// <summary>The request text: system, session, scene, method and body, in that order.</summary>
    public static string Request(int systemId, int sceneId, string method, JsonObject body) => new JsonObject
    {
        ["systemId"] = systemId,
        ["sessionId"] = SdkSettings.Current.GameServerSessionId,
        ["sceneId"] = sceneId,
        ["method"] = method,
        ["body"] = body,
    }.ToJsonString();

    /// <summary>
    /// Makes a new array for each call because a JSON node can have only one parent: adding a
    /// shared array to a second request would throw.
    /// </summary>
    private static JsonArray GlobalKeys() => new("facebookPageUrl", "privacyUrl", "loginMethods");

    /// <summary>
    /// Returns without waiting for the answer, so a caller cannot tell from here whether the
    /// request succeeded.
    /// </summary>
    private void Send(Behaviour host, string request) => host.StartRoutine(PostRequest(DataAPI_Test + "/msg", request));
}
