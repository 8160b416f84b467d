/*
 * Checks that touch wording is turned into mouse wording, first on plain strings and then on the
 * hint of a real chest dialog. The string test calls PointerWords.For directly with both pointer
 * kinds. The dialog test sets the host's pointer kind, enters the game scene, opens the dialog and
 * reads its label.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Chests;

namespace Quillmark.Game.Tests.Foundation.Widgets;

/// <summary>Texts written for a finger say "Click" while a mouse drives the pointer, and stay as written on a touch screen.</summary>
public sealed class PointerWordsTests
{
    [Theory]
    [InlineData("Tap the chest to open it!", "Click the chest to open it!")]
    [InlineData("Tap!", "Click!")]
    [InlineData("TAP HERE", "CLICK HERE")]
    [InlineData("Once tapped, the star taps twice: tapping again", "Once clicked, the star clicks twice: clicking again")]
    [InlineData("A tapestry on the wall", "A tapestry on the wall")]
    public void A_finger_s_words_turn_into_a_mouse_s(string phone, string mouse)
    {
        // Case and word ending carry over, as in "TAP" to "CLICK" and "tapped" to "clicked", while
        // "tapestry" stays because it only begins with the same letters.
        Assert.Equal(mouse, PointerWords.For(phone, PointerKind.Mouse));
        Assert.Equal(phone, PointerWords.For(phone, PointerKind.Touch));
    }

    [Theory]
    [InlineData(PointerKind.Mouse, "Click the chest to open it!")]
    [InlineData(PointerKind.Touch, "Tap the chest to open it!")]
    public void A_screen_s_hint_follows_the_pointer_in_use(PointerKind kind, string hint)
    {
        using var host = new HeadlessHost();
        var data = TestContent.NewFolder();
        try
        {
            ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = data, PackagedFolder = TestContent.ShippedAssetsFolder };
            // Set before the scene and dialog are built, so their texts are made for this pointer.
            host.Input.PointerKind = kind;
            TestGame.EnterGameScene(host);
            UIMgr.Instance!.ShowDlg(UIDlgId.ChestDlg, Factory.Create((object)new OpenBoxInfo(105, 1, false, false, true, 1f, CurrencyChannel.Normal)));
            host.Advance(0.5f);
            Assert.Equal(hint, host.Ui.Find("Canvas/ChestDlg/Panel/ChestPanel/Hint")!.GetComponent<Text>()!.Content);
        }
        finally
        {
            // The host is closed here, before its folder is deleted, because the using declaration
            // acts only after this block. It is therefore disposed twice.
            host.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
