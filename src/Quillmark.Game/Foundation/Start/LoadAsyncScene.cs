using System.Collections;
using System.Globalization;
using System.Text.Json;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// The loading scene's controller: runs the bar, checks the country block list, loads the game scene in the
/// background with its activation held, has the config hub load the tables, reports the start to analytics once
/// they are in and asks for the privacy consent once. The bar creeps only to just under a third until the tables are in, so the
/// game scene is never entered without them.
/// </summary>
public sealed partial class LoadAsyncScene : Behaviour
{
    public const string Key_Quillmark_IDFAData = "Key_Quillmark_IDFAData";
    public const string Key_Quillmark_PrivacyPolicy = "Key_Quillmark_PrivacyPolicy";
    public const string Key_Quillmark_FirstEnterApp = "Key_Quillmark_FirstEnterApp";

    /// <summary>Where the bucket keeps the list of countries the game does not start in.</summary>
    public const string BlackListPath = "/Other/BlackList.txt";

    private const string Category = "Loading";

    public Text? progress;
    public Image? fillImage;
    public AnimationPlayer? fillAnimation;
    public string nextSceneName = GameScenes.Game;
    public float waitLoadSceneTime = 3f;
    public SceneLoadOperation? async;
    public float curWaitTime;
    public bool isProgressBar;
    public float loadSpeed = 1f;
    public float tempWaitTime = 0.9f;
    public SceneObject? idfaPanelGo;
    public SceneObject? ageTipPanel;
    public SceneObject? realNameGamePanel;
    public SceneObject? netWorkGo;
    public float netWorkTime;
    public SceneObject? privacyPolicyGo;
    public int privacyPolicyTimes;
    public RegionEnum regionId = RegionEnum.Development;
    public URLEnum statisticsLinkId = URLEnum.Test;
    public Text? logText;
    public bool isEnter;
    public bool isOpenBlackList;
    public bool isCompareCountry;

    /// <summary>Makes the service for the block-list request in place of the bucket's; tests set it before the scene
    /// starts. A factory rather than a message handler: a field of an HTTP type loads the HTTP assembly when read,
    /// which an offline game never needs.</summary>
    public Func<MainThreadQueue, string, HttpService>? blackListService;

    private bool _entered;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        StartSeams.Outside?.LoadingStarted();
        ageTipPanel?.SetActive(false);
        idfaPanelGo?.SetActive(false);
        realNameGamePanel?.SetActive(false);
        netWorkGo?.SetActive(false);
        curWaitTime = 0f;
        netWorkTime = 0f;
        loadSpeed = 1f;
        isProgressBar = true;
        isCompareCountry = true;
        StartRoutine(CompareCountry());

        privacyPolicyTimes = Prefs.GetInt(Key_Quillmark_PrivacyPolicy);
        privacyPolicyGo?.SetActive(false);
        if (logText is not null) logText.Content = "";
        tempWaitTime = GameRandom.Range(0.85f, 0.95f);
        if (fillAnimation is not null)
        {
            fillAnimation.Speed = 0.25f;
            fillAnimation.Play("Loading_wl");
        }

        yield return Wait.Seconds(0.5f);

        async = SceneObject.Host.Scenes.LoadAsync(nextSceneName);
        async.AllowSceneActivation = false;
        ConfigAssetsMgr.Instance.LoadAssets(OnLoading);
    }

    // the analytics start reads the player's standing, which makes the progress managers: they must find the
    // tables in force, or they would check the save against the built-in ones
    private void ReportStart()
    {
        var starts = Prefs.GetInt(Key_Quillmark_FirstEnterApp);
        if (starts == 0) StartSeams.Outside?.FirstStart();
        Prefs.SetInt(Key_Quillmark_FirstEnterApp, starts + 1);
        StartSeams.Outside?.TablesLoaded(SceneObject.Host, (int)regionId, (int)statisticsLinkId);
    }

    private void OnLoading(string message, bool finished)
    {
        if (logText is not null) logText.Content = message;
        // first, so that a fault in a report below cannot keep the game on this screen
        isEnter = finished;
        if (!finished) return;
        ReportStart();
    }

    /// <summary>Starts the country check again; nothing in the game calls it.</summary>
    public void SetBlackListBool()
    {
        isCompareCountry = true;
        StartRoutine(CompareCountry());
    }

    private IEnumerator CompareCountry()
    {
        HttpResult<string>? answer = null;
        var queue = SceneObject.Host.MainThread;
        var bucket = GameSettings.Current.BucketHost;
        using var http = blackListService?.Invoke(queue, bucket) ?? new HttpService(queue, bucket);
        if (http.IsOffline)
        {
            // no bucket named: the usual offline game, nothing to check and nothing wrong
            Log.Debug(Category, "no content bucket is set; the country check is skipped");
            isCompareCountry = false;
            yield break;
        }
        http.GetText(BlackListPath, result => answer = result);
        yield return Wait.Until(() => answer is not null);

        var result = answer!.Value;
        if (!result.Ok)
        {
            // a check that cannot be made blocks nobody: an unreachable bucket must not keep the game on this screen
            Log.Warning(Category, "black list: " + result.Error + "; the game starts as if no country were blocked");
            isCompareCountry = false;
            yield break;
        }
        if (IsCountryListed(result.Value ?? "", Common.GetCountry())) yield break;
        isCompareCountry = false;
    }

    /// <summary>
    /// Whether <paramref name="country"/> is on the block list's <c>black_list</c> (comma-separated, compared exactly).
    /// A text that is not the expected JSON lists nobody: a broken file must not keep every player out.
    /// </summary>
    public static bool IsCountryListed(string json, string country)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("black_list", out var list)
                || list.ValueKind != JsonValueKind.String)
            {
                Debugger.LogError("black list: no text member black_list; no country is blocked");
                return false;
            }
            var text = list.GetString() ?? "";
            return text.Length > 0 && Common.ParseCommaStringToString(text, ',').Contains(country);
        }
        catch (JsonException e)
        {
            Debugger.LogError("black list is not JSON (" + e.Message + "); no country is blocked");
            return false;
        }
    }

    protected override void Update()
    {
        if (_entered) return;
        if ((isOpenBlackList && isCompareCountry) || !isProgressBar) return;

        if (curWaitTime >= waitLoadSceneTime * 0.5f && privacyPolicyTimes == 0)
        {
            isProgressBar = false;
            privacyPolicyGo?.SetActive(true);
        }
        if (isEnter || curWaitTime <= tempWaitTime) curWaitTime += Time.DeltaTime * loadSpeed;

        var fill = Math.Clamp(curWaitTime / waitLoadSceneTime, 0f, 1f);
        if (fillImage is not null) fillImage.FillAmount = fill;
        if (progress is not null)
            progress.Content = Math.Min(99, (int)(fill * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

        if (curWaitTime >= waitLoadSceneTime)
        {
            _entered = true;
            if (logText is not null) logText.Content = "OK...";
            StartSeams.Outside?.EnteringGame();
            if (async is not null) async.AllowSceneActivation = true;
        }
    }

    // ---- buttons ------------------------------------------------------------------------------

    public void Btn_OnAcceptClick()
    {
        privacyPolicyTimes = 1;
        Prefs.SetInt(Key_Quillmark_PrivacyPolicy, 1);
        isProgressBar = true;
        privacyPolicyGo?.SetActive(false);
    }

    public void Btn_OnPrivacyClick() => LinkNotice.Open(this, CommonParameter.PrivacyURL_Android);

    public void Btn_OnUserAgreementClick() => LinkNotice.Open(this, CommonParameter.UserAgreementURL);

    public void Btn_OnOverseasPrivacyPolicyClick() => LinkNotice.Open(this, CommonParameter.Overseas_PrivacyPolicyURL);

    public void Btn_OnOverseasUserAgreementClick() => LinkNotice.Open(this, CommonParameter.Overseas_UserAgreementURL);

    public void Btn_OnOpenAgeTipClick() => ageTipPanel?.SetActive(true);

    public void Btn_OnCloseAgeTipClick() => ageTipPanel?.SetActive(false);

    public void ClickRealNameBtn() => realNameGamePanel?.SetActive(false);

    public void Btn_OnNextClick() => CallBack();

    private void CallBack()
    {
        Prefs.SetInt(Key_Quillmark_IDFAData, 1);
        _entered = true;
        // the held load becomes the switch; without one the scene is loaded here
        if (async is not null) async.AllowSceneActivation = true;
        else SceneObject.Host.Scenes.Load(nextSceneName);
    }
}
