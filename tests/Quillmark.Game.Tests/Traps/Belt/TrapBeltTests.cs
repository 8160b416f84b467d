/*
 * Runs the card belt headlessly and checks its timing, dealing, layout and removal of cards, along
 * with the house's hit points. The constructor points the configuration at a fresh data folder,
 * builds the scene control and the belt, and edits the first level of chapter 1 to a known bag and
 * health. Each test then calls InitBelitData, which starts the battle, and advances the host's
 * clock to let cards arrive. Scene control and configuration are static state, so Dispose clears
 * them before the next test builds its own.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.Belt;

/// <summary>
/// The belt of a chapter-1 special level on the shipped tables, without screens: with no start dialog registered the
/// battle starts as soon as the belt is prepared.
/// </summary>
public sealed class TrapBeltTests : IDisposable
{
    /// <summary>
    /// Rethrow lets an exception raised inside a step reach the test and fail it.
    /// </summary>
    private readonly HeadlessHost _host = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };
    private readonly SceneControl _scene;
    private readonly TrapBeltControl _belt;
    private readonly LevelInfo _level;

    public TrapBeltTests()
    {
        // The settings come first because the level tables read further down depend on these
        // folders.
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };
        var root = new SceneObject("Root");
        _scene = SceneControl.Build(root);
        var canvas = UiBuilder.Canvas("Canvas").SceneObject;
        _belt = TrapBeltControl.Build(UiBuilder.FullRect(canvas, "MiniPanel").SceneObject);
        _level = LevelDataMgr.Instance.GetLevelInfoList(1)[0];
        // One round of the bag holds three cards of kind 1 and one of kind 4, four in all; the
        // dealing test counts on these numbers.
        _level.newTrapInfoList = [new TrapBoxInfo(1, 3), new TrapBoxInfo(4, 1)];
        _level.levelHp = 3;
        _scene.IsSpecialLevel = true;
        _scene.CurLevelPro = _level.index;
        _host.Step();
    }

    public void Dispose()
    {
        SceneControl.Instance = null;
        ConfigAssetsMgr.ResetForTests();
        _host.Dispose();
    }

    /// <summary>
    /// Reads where a card is heading, not where it is now, so layout can be checked without waiting
    /// for the slide to finish.
    /// </summary>
    private static float RestTarget(SceneObject card) => card.GetComponent<UIBeltTrapMove>()!.m_TargetPos.X;

    private static NewTrapEnum Kind(SceneObject card) => card.GetComponent<UINewTrapInfoItem>()!.trapId;

    [Fact]
    public void The_belt_s_ribs_run_left_with_the_cards_while_it_runs_wrap_at_its_end_and_stand_when_it_stops()
    {
        var surface = _belt.SceneObject.GetComponentInChildren<BeltSurface>(includeInactive: true)!;
        var rib = surface.ribs[1];
        // Before InitBelitData the belt is not running, so a second of time must leave the rib in
        // place.
        _host.Step();
        var still = rib.AnchoredPosition.X;
        _host.Advance(1f);
        Assert.Equal(still, rib.AnchoredPosition.X);

        _belt.InitBelitData();
        _host.Step();
        var from = rib.AnchoredPosition.X;
        _host.Advance(0.5f);
        // the cards slide at 75 of the belt's units a second, drawn 1.2 times larger on the rubber
        Assert.Equal(from - 0.5f * 75f * 1.2f, rib.AnchoredPosition.X, 1f);
        // By now 1.5 s have passed, which at 90 units a second is 135 to the left. A rib found to
        // the right of its start must therefore have wrapped.
        _host.Advance(1f);
        Assert.True(rib.AnchoredPosition.X > from, "the rib wraps round to the belt's far end");
        Assert.All(surface.ribs, r => Assert.InRange(r.AnchoredPosition.X, 0f, 1010f));

        _belt.StopBelt(true);
        var stopped = rib.AnchoredPosition.X;
        _host.Advance(1f);
        Assert.Equal(stopped, rib.AnchoredPosition.X);
    }

    [Fact]
    public void Cards_come_every_interval_from_the_first_frame_a_pause_keeps_the_fraction_and_a_full_belt_loses_its_interval()
    {
        _belt.InitBelitData();
        Assert.True(GameManager.Instance.IsPlaying);
        Assert.Equal(1, _belt.curChapterId);

        // The first card needs no full interval; one step of 0.1 s brings it. The following 4.8 s
        // make 4.9 s, just short of the second card.
        _host.Step(0.1f);
        Assert.Single(_belt.trapList);
        _host.Advance(4.8f);
        Assert.Single(_belt.trapList);
        GameManager.Instance.IsPause = true;
        // Ten paused seconds would be worth two cards if the clock kept running. Neither a card
        // nor any progress towards one may come of them.
        _host.Advance(10f);
        Assert.Single(_belt.trapList);
        GameManager.Instance.IsPause = false;
        _host.Advance(0.2f); // 0.1 + 4.8 + 0.2: the second card at 5 s of running time
        Assert.Equal(2, _belt.trapList.Count);

        _host.Advance(31f);
        Assert.Equal(TrapBeltControl.MaxCards, _belt.trapList.Count);
        var bag = _belt.m_TrapList.Count;
        // A full belt lets its interval pass without touching the bag, so the unchanged bag count
        // proves that no card was drawn and thrown away.
        _host.Advance(5f);
        Assert.Equal(TrapBeltControl.MaxCards, _belt.trapList.Count);
        Assert.Equal(bag, _belt.m_TrapList.Count); // nothing drawn for the lost interval

        // Freeing one place lets the next interval fill it again, and the 5 s wait spans exactly
        // one interval.
        _belt.DestroyTrap(_belt.trapList[0]);
        _host.Advance(5f);
        Assert.Equal(TrapBeltControl.MaxCards, _belt.trapList.Count);
        // the first card has slid from the entry to its place at 75 units a second
        Assert.Equal(TrapBeltControl.RestX(0), _belt.trapList[0].GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_round_of_the_bag_deals_each_kind_as_often_as_its_number_and_the_fifth_card_starts_a_new_round()
    {
        _belt.InitBelitData();
        _host.Step(0.1f);
        // At 15.6 s of running time cards have come at the first frame and at 5, 10 and 15 s: four
        // cards, which is 3 + 1, one whole round. The order within a round is not asserted, only
        // the count of each kind.
        _host.Advance(15.5f);
        Assert.Equal(4, _belt.trapList.Count);
        var kinds = _belt.trapList.ConvertAll(Kind);
        Assert.Equal(3, kinds.FindAll(k => k == NewTrapEnum.SmallBoom).Count);
        Assert.Single(kinds, NewTrapEnum.IceBoom);
        Assert.Empty(_belt.m_TrapList);
        Assert.Equal("Mini Bomb", _belt.trapList.Find(c => Kind(c) == NewTrapEnum.SmallBoom)!.GetComponent<UINewTrapInfoItem>()!.nameText!.Content);

        // The fifth card finds the bag empty, so it is refilled with four and one is drawn,
        // leaving three.
        _host.Advance(5f);
        Assert.Equal(5, _belt.trapList.Count);
        Assert.Equal(3, _belt.m_TrapList.Count);
    }

    [Fact]
    public void The_bonus_pair_waits_at_the_exit_and_the_first_card_slides_behind_it_then_a_gap_closes()
    {
        _belt.InitBelitData();
        // The bonus adds its two cards at once, before any step, so they take places 0 and 1 ahead
        // of anything the interval deals.
        _belt.AddPlayingBuff(1);
        Assert.Equal([TrapBeltControl.RestX(0), TrapBeltControl.RestX(1)], _belt.trapList.ConvertAll(RestTarget));
        Assert.Equal(98.75f, TrapBeltControl.RestX(1));
        Assert.All(_belt.trapList, c => Assert.Equal(NewTrapEnum.IceBoom, Kind(c)));
        Assert.Equal("Freezing Bomb", _belt.trapList[0].GetComponent<UINewTrapInfoItem>()!.nameText!.Content);

        _host.Step(0.1f);
        // After 5.1 s two dealt cards have joined the pair, making four. The third place is 98.75
        // + 88.75 = 187.5.
        _host.Advance(5f);
        Assert.Equal(4, _belt.trapList.Count);
        Assert.Equal(187.5f, RestTarget(_belt.trapList[2]));

        var third = _belt.trapList[2];
        var fourth = _belt.trapList[3];
        // Removing the card at place 1 moves each later card one place forward: the third goes
        // from 187.5 to 98.75 and the fourth takes over 187.5.
        _belt.DestroyTrap(_belt.trapList[1]);
        Assert.Equal((98.75f, 187.5f), (RestTarget(third), RestTarget(fourth)));
    }

    [Fact]
    public void A_bought_trap_card_leaves_the_belt_and_a_drag_without_buying_leaves_it()
    {
        // Changing the level's chapter makes the belt deal trap cards, recognised by
        // UITrapCheckedItem, in place of prop cards. It must be set before InitBelitData.
        _level.chapterId = 2;
        _belt.InitBelitData();
        _host.Step(0.1f);
        _host.Advance(10f);
        Assert.Equal(3, _belt.trapList.Count);
        Assert.NotNull(_belt.trapList[0].GetComponent<UITrapCheckedItem>());

        var traps = new SceneObject("TrapSpawner").AddComponent<TrapSpawner>();
        _host.Step();
        _belt.InitBelitData(); // a new battle finds the new spawner and starts with an empty belt
        Assert.Empty(_belt.trapList);
        _host.Step(0.1f);
        _host.Advance(10f);
        var cards = new List<SceneObject>(_belt.trapList);

        // Removal takes two signals: the create action tells the belt which card is in use, and
        // the buy action removes that card. Creating alone would leave it on the belt.
        traps.OnCreateTrapAction?.Invoke(cards[1]);
        traps.OnBuyTrapAction?.Invoke(1);
        Assert.Equal([cards[0], cards[2]], _belt.trapList);
        Assert.Equal(TrapBeltControl.RestX(1), RestTarget(cards[2]));

        traps.OnBuyTrapAction?.Invoke(1); // the stored card was cleared: nothing else goes
        Assert.Equal(2, _belt.trapList.Count);
    }

    [Fact]
    public void The_house_hit_warns_for_a_second_and_the_last_hit_ends_the_battle_once_a_revive_was_used()
    {
        _belt.InitBelitData();
        // The house starts with 3 hit points and this takes the first. The warning shows at once
        // and is gone 1.1 s later.
        _scene.CutHp();
        Assert.True(_belt.cutHpWaringGo!.ActiveSelf);
        _host.Advance(1.1f);
        Assert.False(_belt.cutHpWaringGo.ActiveSelf);

        // With a revive already counted, the two further hits bring the health from 2 to 0 and end
        // the battle for good.
        _scene.ReviveNumber = 1;
        _scene.CutHp();
        _scene.CutHp();
        Assert.False(GameManager.Instance.IsPlaying);
        Assert.False(_belt.isBeltStay);
        var count = _belt.trapList.Count;
        // Ten seconds are worth two intervals, so an unchanged count shows that the belt stopped
        // dealing.
        _host.Advance(10f);
        Assert.Equal(count, _belt.trapList.Count);
    }

    [Fact]
    public void A_prop_dropped_off_a_cannon_vanishes_and_its_card_stays_on_the_belt()
    {
        var spawner = NewTrapSpawner.Build(new SceneObject("Battle"));
        _belt.InitBelitData();
        _host.Step(0.1f);
        var card = _belt.trapList[0];
        var drag = card.GetComponent<UINewTrapDrag>()!;
        var pointer = new Engine.Input.PointerEventData();

        drag.OnBeginDrag(pointer);
        // Leaving the card during a drag is what creates the prop, held in tempNewTrap until the
        // drag ends.
        drag.OnPointerExit(pointer);
        Assert.NotNull(spawner.tempNewTrap);
        var prop = spawner.tempNewTrap!;
        // No cannon is under the pointer, so ending the drag destroys the prop and drops it from
        // the spawner's list. The card is not used up, and both drag flags are cleared so that it
        // can be dragged again.
        drag.OnEndDrag(pointer);

        Assert.False(SceneObject.IsAlive(prop));
        Assert.Empty(spawner.trapItemList!);
        Assert.Equal([card], _belt.trapList);
        Assert.False(drag.isDrag || drag.isPointExit);
    }
}
