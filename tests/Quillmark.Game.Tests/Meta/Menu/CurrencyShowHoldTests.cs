/*
 * Switches between two HeadlessHost instances in one test to show that both the held amounts and
 * the Changed subscribers follow whichever host is current.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Tests.Meta.Menu;

/// <summary>The amounts a chest holds back from the counters belong to the game that opened it.</summary>
public sealed class CurrencyShowHoldTests
{
    [Fact]
    public void A_hold_in_one_game_leaves_the_amounts_and_counters_of_another_alone()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var told = 0;
        void Count() => told++;

        first.MakeCurrent();
        CurrencyShowHold.Changed += Count;
        second.MakeCurrent();
        // The second host is current here, so Count, subscribed under the first, must stay at 0.
        CurrencyShowHold.Hold(CurrencyType.Gold, 5);
        Assert.Equal(0, told);

        first.MakeCurrent();
        Assert.Equal(0, CurrencyShowHold.Of(CurrencyType.Gold));
        CurrencyShowHold.Hold(CurrencyType.Gold, 3);
        Assert.Equal((1, 3), (told, CurrencyShowHold.Of(CurrencyType.Gold)));
        // Unsubscribes while the first host is still current, because that is where Count was
        // added.
        CurrencyShowHold.Changed -= Count;
    }
}
