/*
 * Tests Device through its constructor parameters: a prefs store, a culture, an environment lookup
 * and a launch callback, so that tests using Make start no process and read no locale from the
 * machine. Make ties those parameters to the two fields, and xUnit builds a new instance of the
 * class for each case, so ids and recorded launches don't carry over. Tests that pass opener
 * instead of launch run Device's own launching against a real or absent program. The interface
 * tests call the static AnyInterfaceUp, on a made-up directory tree and on the machine's own.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Platform;

public sealed class DeviceTests
{
    /// <summary>
    /// Filled by the callback in Make; an empty list after OpenUrl shows that the address was
    /// turned down before the launch.
    /// </summary>
    private readonly List<ProcessStartInfo> _launched = [];
    private readonly MemoryPrefsStore _prefs = new();

    /// <summary>
    /// Each call builds a new Device over the same _prefs, so calling it twice acts out a restart.
    /// With no getEnv given, each variable reads as null.
    /// </summary>
    private Device Make(CultureInfo? culture = null, Func<string, string?>? getEnv = null) =>
        new(_prefs, culture ?? CultureInfo.InvariantCulture, getEnv ?? (_ => null), launch: start =>
        {
            _launched.Add(start);
            return true;
        });

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("https://x y")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("http://")]
    [InlineData("")]
    public void Refuses_anything_but_an_absolute_http_or_https_address(string url)
    {
        using var cap = new LogCapture();

        Assert.False(Make().OpenUrl(url));

        Assert.Empty(_launched);
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("refused"));
    }

    [Theory]
    [InlineData("https://example.com/x;rm-rf")]
    [InlineData("http://example.com/?q=$(reboot)&r=`id`|true")]
    [InlineData("https://example.com/--help")]
    public void Hands_the_address_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Assert.True(Make().OpenUrl(url));

        var start = Assert.Single(_launched);
        Assert.Equal(("xdg-open", false), (start.FileName, start.UseShellExecute));
        // The expected value is the normalised address, not the raw text: in the second case the
        // backticks become %60 and the bar becomes %7C.
        Assert.Equal([new Uri(url).AbsoluteUri], start.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, and only the list
        // keeps an entry whole without quoting.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_and_false()
    {
        using var cap = new LogCapture();
        // No launch callback is given, so the start is really tried and fails because the path
        // doesn't exist.
        var device = new Device(_prefs, opener: "/nonexistent/quillmark-opener");

        Assert.False(device.OpenUrl("https://example.com/"));
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("quillmark-opener"));
    }

    /// <summary>
    /// Both programs start without trouble and differ only in exit code, 1 against 0, so OpenUrl
    /// has to look at how the opener ended and not just whether it started.
    /// </summary>
    [Theory]
    [InlineData("/bin/false", false)] // an opener with no browser behind it gives up at once
    [InlineData("/bin/true", true)]
    public void An_opener_that_fails_at_once_is_a_refusal_and_one_that_succeeds_is_not(string opener, bool opened)
    {
        using var cap = new LogCapture();
        var device = new Device(_prefs, opener: opener);

        Assert.Equal(opened, device.OpenUrl("https://example.com/"));
        // Checks both directions: the exit code warning must appear on failure and must be absent
        // on success.
        Assert.Equal(!opened, cap.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("exit code")));
    }

    [Theory]
    [InlineData("en-US", null, null, "en", "US")]
    [InlineData("de-AT", null, "fr_FR.UTF-8", "de", "AT")]
    [InlineData("zh-Hans-CN", null, null, "zh", "CN")]
    [InlineData("ja", null, "ja_JP.UTF-8", "ja", "JP")]
    [InlineData("", null, "fr_CA.UTF-8", "fr", "CA")]
    [InlineData("", "pt_BR", "fr_CA.UTF-8", "pt", "BR")]
    [InlineData("", null, "de_DE@euro", "de", "DE")]
    [InlineData("", null, "C.UTF-8", "en", "US")]
    [InlineData("", null, null, "en", "US")]
    public void Language_and_country_come_from_the_culture_then_the_locale_variables_then_en_US(
        string culture, string? lcAll, string? lang, string language, string country)
    {
        var device = Make(CultureInfo.GetCultureInfo(culture), name => name switch
        {
            "LC_ALL" => lcAll,
            "LANG" => lang,
            _ => null,
        });

        Assert.Equal((language, country), (device.Language, device.Country));
    }

    [Fact]
    public void Ids_are_made_once_kept_in_the_prefs_and_a_corrupt_one_is_replaced()
    {
        var first = Make();
        var unique = first.UniqueId;
        var advertising = first.AdvertisingId;

        Assert.True(Guid.TryParse(unique, out _) && Guid.TryParse(advertising, out _));
        Assert.NotEqual(unique, advertising);
        // Two further devices share only the prefs with the first one, so equal ids prove that
        // they were stored and read back.
        Assert.Equal((unique, advertising), (Make().UniqueId, Make().AdvertisingId));
        Assert.Equal(unique, _prefs.GetString(Device.UniqueIdKey));
        Assert.Equal(advertising, _prefs.GetString(Device.AdvertisingIdKey));

        _prefs.SetString(Device.UniqueIdKey, "not-an-id");
        // Opened after the first ids were made, so the single warning belongs to the replacement
        // of the corrupt one.
        using var cap = new LogCapture();
        var remade = Make().UniqueId;
        Assert.True(Guid.TryParse(remade, out _));
        Assert.Equal(remade, _prefs.GetString(Device.UniqueIdKey));
        Assert.Single(cap.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Describes_the_machine_without_naming_it()
    {
        var device = new Device(_prefs, appAssembly: typeof(Device).Assembly);

        // Exactly three numeric parts, such as 1.2.0; a fourth part or a suffix such as -beta
        // fails the anchored pattern.
        Assert.Matches(@"^\d+\.\d+\.\d+$", device.AppVersion);
        Assert.StartsWith("Desktop ", device.Model);
        Assert.DoesNotContain(Environment.MachineName, device.Model + device.OsText);
        Assert.False(string.IsNullOrWhiteSpace(device.OsText));
        _ = device.IsNetworkReachable; // whatever the machine has, asking must not throw
    }

    [Theory]
    [InlineData("up\n", "1\n", true)]
    [InlineData("up\n", "772\n", false)] // a loopback
    [InlineData("down\n", "1\n", false)]
    [InlineData("unknown\n", "1\n", false)]
    [InlineData("dormant\n", "1\n", false)]
    public void An_interface_counts_when_it_is_up_and_no_loopback(string state, string type, bool counts)
    {
        var root = Directory.CreateTempSubdirectory("quillmark-net-").FullName;
        try
        {
            // The loopback is present in each case, so it must not count by itself. The plain file
            // bonding_masters sits among the interface directories and must be passed over without
            // an error.
            Directory.CreateDirectory(Path.Combine(root, "lo"));
            File.WriteAllText(Path.Combine(root, "lo", "operstate"), "unknown\n");
            File.WriteAllText(Path.Combine(root, "lo", "type"), "772\n");
            File.WriteAllText(Path.Combine(root, "bonding_masters"), "");
            Directory.CreateDirectory(Path.Combine(root, "eth0"));
            File.WriteAllText(Path.Combine(root, "eth0", "operstate"), state);
            File.WriteAllText(Path.Combine(root, "eth0", "type"), type);

            Assert.Equal(counts, Device.AnyInterfaceUp(root));
            // A missing directory gives null, which keeps "can't tell" apart from false, "nothing
            // is up".
            Assert.Null(Device.AnyInterfaceUp(Path.Combine(root, "absent")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_machines_interfaces_read_as_the_runtime_lists_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        var listed = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(n =>
            n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up
            && n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback);

        // A null result would fail here too, so on Linux the directory has to be readable.
        Assert.Equal(listed, Device.AnyInterfaceUp(Device.LinuxInterfaces));
    }
}
