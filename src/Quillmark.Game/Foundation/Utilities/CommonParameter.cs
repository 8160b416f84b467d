/*
 * Gathers fixed tuning numbers, unlock levels, a kill-price table and the web addresses in one
 * static class. The numbers are compiled in and the price table is built once, while each address
 * is read from the current GameSettings whenever it is asked for. The analytics switch is the only
 * state here that changes, and each host has its own.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Foundation.Utilities;

/// <summary>The fixed game constants; the web pages and hosts come from <see cref="GameSettings"/>.</summary>
public static class CommonParameter
{
    /// <summary>
    /// Joined to the host by plain concatenation: the leading slash is the only separator, so the
    /// LogServiceHost setting must end without one.
    /// </summary>
    private const string LogStoreTestPath = "/logstores/marrowfen_client_test/track?APIVersion=0.6.0";
    private const string LogStoreFormalPath = "/logstores/marrowfen_client_online/track?APIVersion=0.6.0";

    public static readonly Vector3 intervalVec3 = new(0f, 55f, 0f);
    public const float vertialDelta = 35f;

    /// <summary>Level gold for a killed enemy, by enemy id: 4 each, 2 for enemy 7.</summary>
    public static ReadOnlySpan<int> killPrices => KillPriceRows;

    private static readonly int[] KillPriceRows = BuildKillPrices();

    public static ReadOnlySpan<int> trapPercents => [2, 4, 4, 2, 1];
    public const int couponNum_Mini_1 = 1;
    public const int couponNum_Mini_2 = 5;
    public const float waveWaitingTime = 1.0f;
    public const float enemyClipSpeedF = 0.8f;
    public const float specialLevelCutCdF = 0.4f;
    public const bool isManualRealName = false;

    /// <summary>
    /// Constants are copied into the assemblies that use them, so a changed level reaches those
    /// only when they are rebuilt.
    /// </summary>
    public const int UnLockLevel_DayTask = 3;
    public const int UnLockLevel_AchievementTask = 3;
    public const int UnLockLevel_SignIn = 4;
    public const int UnLockLevel_Shop = 3;
    public const int UnLocklevel_PlayingBuff = 4;
    public const int UnLocklevel_FarmGuide_1 = 4;
    public const int UnLocklevel_FarmGuide_2 = 5;
    public const int UnLocklevel_TrapSkill = 6;
    public const int UnLocklevel_MiniGame = 11;
    public const int Unlocklevel_DifficultMode = 9;

    private static readonly HostLocal<StrongBox<bool>> _analyticsSwitch = new();

    /// <summary>Analytics on; the game scene's switch replaces it when the scene wakes. Kept per host, so one test's game never turns off another's.</summary>
    public static bool isOpenTAStatistics
    {
        // A host that has never set the switch has no box, so this reads true without making one.
        get => _analyticsSwitch.Value?.Value ?? true;
        set => _analyticsSwitch.GetOrCreate(static () => new StrongBox<bool>(true)).Value = value;
    }

    /// <summary>
    /// Looked up on each access and not cached, so replaced settings show at the next read.
    /// </summary>
    private static GameSettings Settings => GameSettings.Current;

    public static string PrivacyURL_Android => Settings.PrivacyUrl;
    public static string PrivacyURL_IOS => Settings.PrivacyUrl;
    public static string UserAgreementURL => Settings.UserAgreementUrl;
    public static string Overseas_SupportURL => Settings.SupportUrl;
    public static string Overseas_FacebookURL => Settings.FacebookUrl;
    public static string Overseas_CommunityURL => Settings.FacebookUrl;
    public static string Overseas_PrivacyPolicyURL => Settings.PrivacyUrl;
    public static string Overseas_UserAgreementURL => Settings.UserAgreementUrl;
    public static string Overseas_Link_Test => Settings.LogServiceHost + LogStoreTestPath;
    public static string Overseas_Link_Formal => Settings.LogServiceHost + LogStoreFormalPath;

    private static int[] BuildKillPrices()
    {
        // Valid enemy ids are 0 to 54; a higher one throws on lookup, so a new enemy past 54 needs
        // a longer array.
        var prices = new int[55];
        Array.Fill(prices, 4);
        // Must follow the fill, which would set it back to 4.
        prices[7] = 2;
        return prices;
    }
}
