/*
 * Pins the exact results of the small helpers in Common, and checks that Debugger drops messages
 * while its flag is off. The helpers are called directly with fixed inputs; only the log test
 * needs a host and a capture.
 */
using System.Globalization;
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Tests.Foundation.Utilities;

public sealed class CommonTests
{
    /// <summary>
    /// The unit is chosen after rounding: 999,949 gives 999.9k, but 999,950 would round to 1000.0k
    /// and so becomes 1.0m. int.MinValue is included because its absolute value doesn't fit in an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1.0k")]
    [InlineData(1_500, "1.5k")]
    [InlineData(-1_500, "-1.5k")]
    [InlineData(1_024, "1.0k")]
    [InlineData(99_999, "100.0k")]
    [InlineData(-100_000, "-100.0k")]
    [InlineData(999_949, "999.9k")]
    [InlineData(999_950, "1.0m")]
    [InlineData(999_999, "1.0m")]
    [InlineData(2_000_000, "2.0m")]
    [InlineData(999_999_999, "1.0b")]
    [InlineData(int.MaxValue, "2.1b")]
    [InlineData(int.MinValue, "-2.1b")]
    public void Counts_are_abbreviated_the_same_on_every_machine(int number, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // a culture with a decimal comma must not leak into the counters
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, Common.ConvertIntToString(number));
        }
        finally
        {
            // Restored even when the assertion fails, so later tests on this thread keep their
            // culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Statistics_dates_are_zero_padded_numbers()
    {
        Assert.Equal("2023-03-05 07:08:09", Common.TimeFormatConversion(new DateTime(2023, 3, 5, 7, 8, 9)));
    }

    [Theory]
    [InlineData("", new int[0])]
    [InlineData("7", new[] { 7 })]
    [InlineData("1,2,,3,", new[] { 1, 2, 3 })]
    public void List_cells_drop_empty_parts(string text, int[] expected)
    {
        Assert.Equal(expected, Common.ParseCommaStringToInt(text, ','));
    }

    /// <summary>
    /// The angle is measured from +Z and is positive towards +X. Height is ignored: y is 5 in the
    /// last case and the result is still 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 5f, -1f, 180f)]
    public void Ground_angles_are_signed_by_the_cross_product(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, Common.AngleWithVector(new Vector3(x, y, z)), 3);
    }

    [Theory]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(123, "123")]
    public void Indexes_are_padded_to_three_digits(int index, string expected)
    {
        Assert.Equal(expected, Common.GetIndexString(index));
    }

    [Fact]
    public void The_log_gate_writes_nothing_while_debug_is_off()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();

        Debugger.isDebug = false;
        Debugger.LogError("hidden");
        // Switching the flag back on also leaves the static gate open for other tests.
        Debugger.isDebug = true;
        Debugger.LogError("shown");

        Assert.Equal(["shown"], capture.Messages());
    }
}
