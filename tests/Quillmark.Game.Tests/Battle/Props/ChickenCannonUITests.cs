/*
 * Drives a real cannon made from its template through cooldown, loading and aiming, and compares
 * what its panel shows with the cannon's state. The constructor sets up the templates, a main
 * camera and a running battle, then makes the cannon. Press sends a click through the host at a
 * button's place on the screen, and Faces reads which of the three faces is visible.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Tests.Battle;

namespace Quillmark.Game.Tests.Battle.Props;

/// <summary>The cannon's panel over the cannon, through its five states, pressed the way a player presses it.</summary>
public sealed class ChickenCannonUITests : IDisposable
{
    private const string Panel = "CannonCanvas/CannonPanel/";

    private readonly BattleFixture _f = new();
    private readonly Prop_ChickenCannon _cannon;
    private readonly ChickenCannonUI _ui;

    /// <summary>
    /// The order matters: the templates must be registered before the cannon is made, and the
    /// camera is needed to place the panel on the screen.
    /// </summary>
    public ChickenCannonUITests()
    {
        BattlePropTemplates.Register(_f.Host.Templates);
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 9f, -7f);
        eye.Transform.LookAt(Vector3.Zero);
        GameManager.Instance.StartGame();
        _cannon = _f.Host.Templates.Instantiate(BattlePropTemplates.ChickenCannon).GetComponent<Prop_ChickenCannon>()!;
        _ui = _cannon.m_CannonUI!;
        // a tap on the cannon itself aims and fires too: only the panel's buttons are tried here
        _cannon.GetComponent<Quillmark.Engine.Physics.BoxCollider>()!.Enabled = false;
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    private SceneObject Face(string face) => _ui.SceneObject.Find(Panel + face)!;

    /// <summary>
    /// ActiveInHierarchy also counts a hidden parent, so a face inside a hidden panel is not shown.
    /// </summary>
    private bool Shown(string face) => Face(face).ActiveInHierarchy;

    // through the event system, at the button's place on the screen, as a player taps it
    private void Press(string face) => _f.Host.Click(Face(face).GetComponent<RectTransform>()!.ScreenCenter);

    private (bool Cd, bool Load, bool Fire) Faces() => (Shown("CoolDown"), Shown("LoadButton"), Shown("FireButton"));

    [Fact]
    public void The_panel_shows_one_face_per_state_with_its_ring_counts_and_buttons()
    {
        Assert.Equal((true, false, false), Faces());
        _f.Host.Advance(1.5f);
        // The cooldown lasts three seconds, so half of it has passed. The wide range allows for
        // the frames already run.
        Assert.InRange(_ui.cdFillImage!.FillAmount, 0.4f, 0.6f);

        // 3.5 seconds in all, past the end of the cooldown.
        _f.Host.Advance(2f);
        Assert.Equal(ChickenCannonStatue.Stuffing, _cannon.m_CannonStatue);
        Assert.Equal((false, true, false), Faces());
        Assert.Equal(("3", 1f), (_ui.numText!.Content, _ui.stuffFillImage!.FillAmount));
        // the load button waits for its chickens: a press does nothing yet
        Press("LoadButton");
        Assert.Equal(ChickenCannonStatue.Stuffing, _cannon.m_CannonStatue);

        // No chickens are loaded here, so panel and cannon are each put into the state by hand.
        // Zero of three left hides the number and empties the ring.
        _ui.ChangeCannonStatue(ChickenCannonStatue.StuffOver);
        _cannon.m_CannonStatue = ChickenCannonStatue.StuffOver;
        _ui.SetStuffMessage(0, 3);
        Assert.Equal((false, true, false), Faces());
        Assert.False(_ui.numText.SceneObject.ActiveSelf);
        Assert.Equal(0f, _ui.stuffFillImage.FillAmount);

        Press("LoadButton");
        Assert.Equal(ChickenCannonStatue.SelectPos, _cannon.m_CannonStatue);
        Assert.Equal((false, false, true), Faces());
        // The text counts the bombs still to place, so it starts at 3/3 and ends at 0/3.
        Assert.Equal("3/3", _ui.selectText!.Content);
        // the fire button fires only once every bomb lies
        Press("FireButton");
        Assert.False(_cannon.IsFiring);

        foreach (var _ in Enumerable.Range(0, 3)) _cannon.PlaceBoom(_f.Host.Templates.Instantiate(BattlePropTemplates.CannonBomb));
        Assert.Equal((ChickenCannonStatue.SelectOver, "0/3"), (_cannon.m_CannonStatue, _ui.selectText.Content));
        Assert.Equal((false, false, true), Faces());
        Press("FireButton");
        Assert.True(_cannon.IsFiring);
    }

    [Fact]
    public void The_panel_stands_over_its_cannon_on_the_screen()
    {
        var panel = _ui.SceneObject.Find(Panel.TrimEnd('/'))!.GetComponent<RectTransform>()!;
        var cannon = Camera.Main!.WorldToScreenPoint(_ui.Transform.Position);
        // The position is compared only after this check, because a culled panel could not be seen
        // wherever it stood. The tolerance is one screen unit.
        Assert.False(panel.IsCulled);
        Assert.Equal(cannon.X, panel.ScreenCenter.X, 1f);
        Assert.Equal(cannon.Y, panel.ScreenCenter.Y, 1f);
    }
}
