/*
 * Checks the debuff badges of an endless battle by driving a real game scene and reading what it
 * shows. xUnit builds the class anew for each test, so the constructor prepares and opens the
 * battle and Dispose ends it. The tests reach the row through Group, act on it with pointer
 * events, a battle start or a button click, and compare the result with the config tables.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Debuffs;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.BattleUi.Debuffs;

/// <summary>The endless battle's debuff badges: their looks, the long press and the fold.</summary>
public sealed class DebuffShowTests : IDisposable
{
    private readonly BattleUiGame _game = new(openWindow: false);

    /// <summary>
    /// The game is made without its window so that the endless flag is already set when the window
    /// opens.
    /// </summary>
    public DebuffShowTests()
    {
        _game.Scene.IsEndlessLevel = true;
        _game.OpenWindow();
    }

    public void Dispose() => _game.Dispose();

    private UIDebuffShowGroup Group => _game.Find("Canvas").GetComponentsInChildren<UIDebuffShowGroup>()[0];

    [Fact]
    public void The_row_shows_one_badge_per_active_debuff_with_its_frame_icon_and_name()
    {
        var ids = LevelDataMgr.Instance.GetDebuffList();
        Assert.NotEmpty(ids);
        Assert.True(Group.SceneObject.ActiveInHierarchy);
        Assert.Equal(ids.Count, Group.itemList.Count);
        for (var i = 0; i < ids.Count; i++)
        {
            var row = ConfigAssetsMgr.Instance._deBuffConfig.GetInfo(ids[i])!;
            var badge = Group.itemList[i];
            // Quality counts from 1 and the frames from 0, so quality 1 takes FrameSprites[0].
            Assert.Equal(DebuffLooks.FrameSprites[(int)row.quality - 1], badge.loadImage!.Sprite);
            Assert.Equal(DebuffLooks.IconSprites[DebuffLooks.IconIndex(row.buffEnum)], badge.iconImage!.Sprite);
            Assert.Equal(row.name, badge.destribeText!.Content);
        }
    }

    /// <summary>
    /// The undefined value 999 gets index 0, so a kind without its own icon still has a sprite to
    /// show.
    /// </summary>
    [Theory]
    [InlineData(DeBuffEnum.GroundDamageDown, 0)]
    [InlineData(DeBuffEnum.WallCDDown, 3)]
    [InlineData(DeBuffEnum.BoomChickenIsNull, 11)]
    [InlineData((DeBuffEnum)999, 0)]
    public void Icon_index_by_kind(DeBuffEnum kind, int index) => Assert.Equal(index, DebuffLooks.IconIndex(kind));

    /// <summary>
    /// The hold time depends on the pointer: 0.5 s is too short for touch, while 0.6 s is enough
    /// with a mouse.
    /// </summary>
    [Theory]
    [InlineData(PointerKind.Touch, 0.5f, 1f)]
    [InlineData(PointerKind.Mouse, 0.3f, 0.6f)] // half a second is a hold with a mouse
    public void A_short_hold_shows_nothing_a_long_one_shows_the_description_once_and_release_hides_it(PointerKind pointer, float brief, float hold)
    {
        _game.Host.Input.PointerKind = pointer;
        var badge = Group.itemList[0];
        var at = badge.GetComponent<RectTransform>()!.ScreenCenter;
        var popup = Group.destribeShow!;
        var row = ConfigAssetsMgr.Instance._deBuffConfig.GetInfo(badge.m_DebuffId)!;

        _game.Host.PointerDown(at);
        _game.Host.Advance(brief);
        Assert.False(popup.SceneObject.ActiveSelf);
        _game.Host.PointerUp(at);
        // Waiting on after the release proves that letting go cancels the hold; a timer still
        // running would open the popup here.
        _game.Host.Advance(0.5f);
        Assert.False(popup.SceneObject.ActiveSelf);

        _game.Host.PointerDown(at);
        _game.Host.Advance(hold);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(badge.isPress);
        Assert.Equal("【" + row.name + "】：" + row.destribe, popup.destribeText!.Content);
        _game.Host.PointerUp(at);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Starting_the_battle_folds_the_row_and_the_fold_button_opens_it_again()
    {
        Assert.True(Group.isOpen);
        GameManager.Instance.StartGame();
        // The fold is read one frame after the start, and the switch_Close object is active only
        // while the row is folded.
        _game.Host.Step();
        Assert.False(Group.isOpen);
        Assert.False(Group.itemList[0].SceneObject.ActiveSelf);
        Assert.True(Group.switch_Close!.ActiveSelf);

        _game.Host.Click(Group.SceneObject.Find("SwitchButton")!.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.True(Group.isOpen);
        Assert.True(Group.itemList[0].SceneObject.ActiveSelf);
        Assert.False(Group.switch_Close.ActiveSelf);
    }
}
