/*
 * Checks how a TrapTrigger keeps the set of chickens inside its volume, and that trap models match
 * their configuration. Volume and Body build colliders, and a host step runs the trigger pass that
 * adds what came in and drops what left; AddEnemy does the same by hand. Volumes placed under the
 * spawner also let go of a chicken when DestroyEnemy removes it, since a chicken that dies inside
 * never walks out. The last test builds the model of each listed card and compares it with its
 * row.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;
using Quillmark.Game.Tests.Traps;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Tests.Battle.Enemies;

public sealed class TrapTriggerTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Pass the spawner's object as the parent when the test relies on DestroyEnemy reaching the
    /// volume. The box is one unit wide, so it spans half a unit to each side of its centre.
    /// </summary>
    private static TrapTrigger Volume(Vector3 at, SceneObject? under = null)
    {
        var go = new SceneObject("Volume");
        if (under is not null) go.SetParent(under);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector3.One;
        return go.AddComponent<TrapTrigger>();
    }

    private static SceneObject Body(string layer, Vector3 at)
    {
        var go = new SceneObject("Body") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        return go;
    }

    [Fact]
    public void A_volume_keeps_the_chickens_that_came_in_and_forgets_those_that_left_or_other_layers()
    {
        var volume = Volume(new Vector3(5f, 0f, 5f));
        var chicken = Body("Enemy", new Vector3(5f, 0f, 5f));
        // Stands in the same spot as the chicken, so only its layer can keep it out of the set.
        var crate = Body("Default", new Vector3(5f, 0f, 5f));
        _f.Host.Step();
        Assert.Equal([chicken], volume.GetEnemyHashSet());

        chicken.Transform.Position = new Vector3(9f, 0f, 9f);
        _f.Host.Step();
        Assert.Empty(volume.GetEnemyHashSet());
        Assert.False(crate.IsDestroyed);
    }

    [Fact]
    public void Two_overlapping_volumes_hold_a_chicken_each_and_both_let_go_of_it_when_the_spawner_removes_it()
    {
        // At X 5 the chicken lies in both boxes, which span 4.5 to 5.5 and 4.7 to 5.7.
        var chicken = _f.Chicken(5f);
        chicken.SceneObject.Transform.Position = new Vector3(5f, 0.5f, 0f);
        var first = Volume(new Vector3(5f, 0.5f, 0f), _f.Spawner.SceneObject);
        var second = Volume(new Vector3(5.2f, 0.5f, 0f), _f.Spawner.SceneObject);
        _f.Host.Step();
        Assert.Contains(chicken.SceneObject, first.GetEnemyHashSet());
        Assert.Contains(chicken.SceneObject, second.GetEnemyHashSet());

        // it dies inside: it never leaves the volumes, the spawner's removal takes it out
        _f.Spawner.DestroyEnemy(chicken.SceneObject);
        // No host step comes between the removal and these checks, so no leaving event can have
        // emptied the sets; the removal itself did.
        Assert.Empty(first.GetEnemyHashSet());
        Assert.Empty(second.GetEnemyHashSet());
    }

    [Fact]
    public void A_chicken_walking_in_and_out_of_volumes_over_two_lives_is_let_go_of_by_every_volume_holding_it_at_each_removal()
    {
        var here = new Vector3(5f, 0.5f, 0f);
        var there = new Vector3(5f, 0.5f, 3f);
        var walked = Volume(here, _f.Spawner.SceneObject);
        var passed = Volume(there, _f.Spawner.SceneObject);
        // Too far off for the trigger pass ever to bring the chicken in: this volume holds it
        // through AddEnemy alone.
        var byHand = Volume(new Vector3(40f, 0f, 40f), _f.Spawner.SceneObject);
        // The second round repeats the walk after a removal, so a record of holding volumes that
        // was left over or lost from the first life would show up here.
        for (var life = 0; life < 2; life++)
        {
            var body = _f.Chicken(5f).SceneObject;
            body.Transform.Position = here;
            _f.Host.Step();
            body.Transform.Position = there;
            _f.Host.Step();
            // Coming back makes this the second entry into the same volume in one life. The
            // removal has to cope with enter, leave and enter again, and with a volume that was
            // entered and left for good.
            body.Transform.Position = here;
            _f.Host.Step();
            byHand.AddEnemy(body);
            Assert.Equal([body], walked.GetEnemyHashSet());
            Assert.Empty(passed.GetEnemyHashSet());

            // it dies inside two of them, having left the third
            _f.Spawner.DestroyEnemy(body);
            Assert.Empty(walked.GetEnemyHashSet());
            Assert.Empty(byHand.GetEnemyHashSet());
            // The body was last at a place inside the volume, so a further trigger pass must not
            // take it in again after its removal.
            _f.Host.Step();
            Assert.Empty(walked.GetEnemyHashSet());
        }
    }

    [Fact]
    public void A_volume_away_at_a_removal_keeps_the_chicken_and_one_back_by_then_forgets_what_it_took_while_away()
    {
        var chicken = _f.Chicken(5f);
        var away = Volume(new Vector3(40f, 0f, 40f), _f.Spawner.SceneObject);
        var back = Volume(new Vector3(44f, 0f, 40f), _f.Spawner.SceneObject);
        _f.Host.Step();
        // Both volumes are switched off before they are given the chicken, and only one is on
        // again at the removal. What counts is whether a volume is active at that moment, not
        // whether it was when the chicken was added.
        away.SceneObject.SetActive(false);
        back.SceneObject.SetActive(false);
        away.AddEnemy(chicken.SceneObject);
        back.AddEnemy(chicken.SceneObject);
        back.SceneObject.SetActive(true);

        _f.Spawner.DestroyEnemy(chicken.SceneObject);
        // A volume that is switched off misses the removal and keeps its entry, so a holder that
        // wakes later can still have a removed chicken in its set.
        Assert.Equal([chicken.SceneObject], away.GetEnemyHashSet());
        Assert.Empty(back.GetEnemyHashSet());
    }

    [Fact]
    public void Adding_twice_keeps_one_entry_and_the_copy_handed_out_may_be_changed_freely()
    {
        var volume = Volume(new Vector3(5f, 0f, 5f));
        var chicken = new SceneObject("Chicken");
        volume.AddEnemy(chicken);
        volume.AddEnemy(chicken);
        var copy = volume.GetEnemyHashSet();
        // Clearing the returned set leaves the volume's own one untouched, so a caller may kill or
        // remove chickens while looping over its copy. The single entry left also shows that the
        // second add was ignored.
        copy.Clear();
        Assert.Single(volume.GetEnemyHashSet());
        volume.ResertHash();
        Assert.Empty(volume.GetEnemyHashSet());
    }

    /// <summary>
    /// Card and expected component class. Several cards may share a class: SmallBomb,
    /// Mini_SmallBomb and Mini_BigBomb all use TrapBox_SmallBomb, so the class alone does not tell
    /// the card; the row's trapType is compared as well.
    /// </summary>
    public static TheoryData<TrapEnum, Type> Kinds => new()
    {
        { TrapEnum.SpringBoard, typeof(TrapBox_SpringBoard) },
        { TrapEnum.BoxingGlove, typeof(TrapBox_BoxingGlove) },
        { TrapEnum.HumanCannon, typeof(TrapBox_HumanCannon) },
        { TrapEnum.GoldFactory, typeof(TrapBox_GoldFactory) },
        { TrapEnum.Trap, typeof(TrapBox_AnimalClamp) },
        { TrapEnum.TelescopicClip, typeof(TrapBox_StretchClamp) },
        { TrapEnum.JokerBox, typeof(TrapBox_JokerBox) },
        { TrapEnum.GroundThorn, typeof(TrapBox_GroundSting) },
        { TrapEnum.WallThorn, typeof(TrapBox_WallThorn) },
        { TrapEnum.SmallBomb, typeof(TrapBox_SmallBomb) },
        { TrapEnum.Mini_SmallBomb, typeof(TrapBox_SmallBomb) },
        { TrapEnum.LawnMower, typeof(TrapBox_LawnMower) },
        { TrapEnum.DelayMine, typeof(TrapBox_DelayMine) },
        { TrapEnum.CrossBow, typeof(TrapBox_CrossBow) },
        { TrapEnum.FireWorks, typeof(TrapBox_FireWorks) },
        { TrapEnum.Mini_BigBomb, typeof(TrapBox_SmallBomb) },
        { TrapEnum.Furnace, typeof(TrapBox_Furnace) },
        { TrapEnum.Hammer, typeof(TrapBox_Hammer) },
        { TrapEnum.RollingStone, typeof(TrapBox_RollingStone) },
        { TrapEnum.Thumbtack, typeof(TrapBox_Thumbtack) },
        { TrapEnum.Mini_IceBomb, typeof(TrapBox_IceBoom) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_cards_model_carries_its_kind_placed_as_its_row_says_with_a_look_per_upgrade(TrapEnum card, Type kind)
    {
        var hub = ConfigAssetsMgr.Instance;
        // A card's level 1 row may stand in either table; the second is asked only when the first
        // has none. A card in neither fails on the next use of the row.
        var row = hub._trapConfig.GetInfo(card, 1) ?? hub._trapConfigPro.GetInfo(card, 1)!;
        Assert.NotNull(hub._trapModeListConfig.GetObject(row.prefabName));

        var go = _f.Host.Templates.Instantiate(row.prefabName);
        // Looked up by the base class, so a model with the wrong kind is still found and then
        // fails on the exact type below, where a subclass would not pass either.
        var trap = go.GetComponent<TrapBox>()!;

        Assert.Equal(kind, trap.GetType());
        Assert.Equal(row.trapType, trap.m_Struct.type);
        Assert.Equal("TrapBox", go.Layer);
        Assert.NotNull(go.GetComponent<TrapBoxDrag>());
        // One look more than the highest upgrade level is needed, because the card without
        // upgrades has a look too: a maximum of 3 asks for at least 4 entries.
        Assert.True(trap.modeGradeList.Count > hub._trapUpGradeConfig.MaxLevel(card));
        Assert.True(trap.previewParentGo!.ActiveSelf);
        Assert.NotNull(trap.previewMat_Green);
    }
}
