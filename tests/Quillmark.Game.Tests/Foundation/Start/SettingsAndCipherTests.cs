using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Tests.Foundation.Start;

public sealed class SettingsAndCipherTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_packaged_settings_hold_the_built_in_defaults()
    {
        var packaged = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets"), dataDir: null);
        var defaults = new GameSettings();

        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName)));
        Assert.Equal((defaults.AesKey, defaults.AesIv, defaults.PrivacyUrl, defaults.UserAgreementUrl, defaults.ContentUpdateSeconds),
            (packaged.AesKey, packaged.AesIv, packaged.PrivacyUrl, packaged.UserAgreementUrl, packaged.ContentUpdateSeconds));
        // each of the two consent buttons opens its own page
        Assert.NotEqual(packaged.PrivacyUrl, packaged.UserAgreementUrl);
        Assert.Equal(16, packaged.AesKey.Length);
        Assert.Equal(16, packaged.AesIv.Length);
    }

    [Fact]
    public void A_data_folder_file_overrides_key_by_key_and_a_broken_one_changes_nothing()
    {
        var assets = Directory.CreateDirectory(Path.Combine(_dir, "assets")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(assets, GameSettings.FileName), """{ "logServiceHost": "https://logs.test", "launch": { "debug": true } }""");
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), """{ "aesKey": "0123456789abcdef", "adUnitId": "", "launch": { "guide": false } }""");

        var settings = GameSettings.Load(assets, data);

        Assert.Equal("https://logs.test", settings.LogServiceHost);
        Assert.Equal("0123456789abcdef", settings.AesKey);
        Assert.Equal("", settings.AdUnitId);
        Assert.Equal((true, false, true), (settings.Launch.Debug, settings.Launch.Guide, settings.Launch.Analytics));

        using var capture = new LogCapture();
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), "{ not json");
        var afterBroken = GameSettings.Load(assets, data);
        Assert.Equal(new GameSettings().AesKey, afterBroken.AesKey);
        Assert.True(capture.Contains("not valid settings JSON", LogLevel.Error));
    }

    [Fact]
    public void A_cipher_key_of_the_wrong_length_is_refused_and_the_default_kept()
    {
        using var capture = new LogCapture();
        var settings = new GameSettings();

        settings.Merge("""{ "aesKey": "short", "aesIv": "0123456789abcdef" }""", "test");

        Assert.Equal((new GameSettings().AesKey, "0123456789abcdef"), (settings.AesKey, settings.AesIv));
        Assert.True(capture.Contains("16 ASCII characters", LogLevel.Error));
    }

    [Fact]
    public void The_log_store_links_join_the_host_setting_and_the_fixed_paths()
    {
        // a host of its own, so the setting can't leak into tests on other threads
        using var host = new Quillmark.Engine.Hosting.HeadlessHost();
        GameSettings.Current = new GameSettings { LogServiceHost = "https://logs.test" };

        Assert.Equal("https://logs.test/logstores/marrowfen_client_test/track?APIVersion=0.6.0", CommonParameter.Overseas_Link_Test);
        Assert.Equal("https://logs.test/logstores/marrowfen_client_online/track?APIVersion=0.6.0", CommonParameter.Overseas_Link_Formal);
    }

    [Fact]
    public void Kill_rewards_are_four_except_for_enemy_seven()
    {
        Assert.Equal(55, CommonParameter.killPrices.Length);
        Assert.Equal(2, CommonParameter.killPrices[7]);
        Assert.All(CommonParameter.killPrices.ToArray().Where((_, id) => id != 7), price => Assert.Equal(4, price));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"cmd\":\"login\",\"uid\":\"42\"}")]
    [InlineData("加载___1,null ∞【】：")]
    public void Encryption_round_trips_through_base64(string text)
    {
        var cipher = AES_Crypt.AesEncrypt(text);

        Assert.Equal(text, AES_Crypt.AesDecrypt(cipher));
        Assert.NotEqual(text, cipher);
        _ = Convert.FromBase64String(cipher);
    }

    [Fact]
    public void Decryption_pads_a_short_key_with_zeros_like_the_server()
    {
        var padded = "shortkey" + new string('\0', 8);
        var cipher = AES_Crypt.AesEncrypt("hello", padded, "Hc3wZ8yF1sD5jN0q");

        Assert.Equal("hello", AES_Crypt.AesDecrypt(cipher, "shortkey", "Hc3wZ8yF1sD5jN0q"));
    }

    [Fact]
    public void The_developer_test_mode_is_honoured_only_in_a_developer_build()
    {
#if DEBUG
        Assert.True(DeveloperMode.Honour(true));
#else
        Assert.False(DeveloperMode.Honour(true));
#endif
        Assert.False(DeveloperMode.Honour(false));
    }
}
