/*
 * Checks the table that pairs the game's keys with raylib's, and how one frame's key state is fed
 * into the engine's input. The table tests read KeyMap.Pairs directly; the feeding test passes
 * made-up key state to KeyMap.Feed, so no raylib window is needed.
 */
using Quillmark.Desktop.Hosting;
using Quillmark.Engine.Input;
using Raylib_cs;

namespace Quillmark.Desktop.Tests.Hosting;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_exactly_one_raylib_mapping()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();

        // Comparing sorted lists, not sets, makes a key mapped twice fail as well as a missing
        // one.
        Assert.Equal(expected.Order(), mapped.Order());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit7, KeyboardKey.Seven)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Ctrl, KeyboardKey.LeftControl)]
    public void Keys_map_to_the_matching_raylib_key(Key key, KeyboardKey raylib) =>
        Assert.Equal(raylib, KeyMap.Pairs.Single(p => p.Key == key).First);

    [Theory]
    [InlineData(true, false, true)] // tapped between two frames: the game still sees the press
    [InlineData(false, true, true)] // held
    [InlineData(false, false, false)]
    public void A_key_tapped_between_two_frames_still_reaches_the_game(bool tapped, bool held, bool seen)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        KeyboardKey[] pressed = tapped ? [KeyboardKey.Escape] : [];

        KeyMap.Feed(host.Input, new PointerSnapshot(), focused: true, pressed, key => held && key == KeyboardKey.Escape);
        // The fed state is read after a step, as game code would see it in that frame.
        host.Step();

        Assert.Equal(seen, host.Input.GetKeyDown(Key.Escape));
        // A tap gives GetKeyDown without GetKey: the press is reported although the key is no
        // longer held.
        Assert.Equal(held, host.Input.GetKey(Key.Escape));
    }
}
