/*
 * Answers the agent's calls without any service behind it: setup, rating and purchase calls do
 * nothing, and the queries return false or 0. Instance creates a scene object with the component
 * on first use, while the lower-case instance only looks and may give null. Both read the slot
 * that Awake fills.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Services.Analytics;

/// <summary>A null agent: no rewards, no subscriptions, no store of its own.</summary>
public sealed class AppsFlyerAgent : Behaviour
{
    private static readonly HostLocal<AppsFlyerAgent> _instance = new();

    public string curIpaId = "";

    public static AppsFlyerAgent Instance =>
        _instance.GetOrCreate(static () => new SceneObject("AppsFlyerAgent").AddComponent<AppsFlyerAgent>());

    public static AppsFlyerAgent? instance => _instance.Value;

    public string CurIpaId
    {
        get => curIpaId;
        set => curIpaId = value;
    }

    protected override void Awake()
    {
        // Registers a component that was placed in a scene too, so Instance returns it instead of
        // creating another.
        _instance.Value = this;
        SceneObject.DontDestroyOnLoad();
    }

    public void InitSDK() { }

    public void GooglePlay_AppRating() { }

    public void GetIpaProductInfo() { }

    public void Buy(string ipaId) { }

    public bool HasReward(AdLocation name) => false;

    public bool SubsIsSubscribed(string ipaId) => false;

    public long subsExpireTime(string ipaId) => 0;

    /// <summary>
    /// Grants nothing and has no callback; the player only sees the notice. The volume is set to
    /// full whatever it was before, even when no effect manager exists to show the notice.
    /// </summary>
    public void ShowReward(AdLocation name)
    {
        UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(null, "NO AD");
        SceneObject.Host.Audio.MasterVolume = 1f;
    }
}
