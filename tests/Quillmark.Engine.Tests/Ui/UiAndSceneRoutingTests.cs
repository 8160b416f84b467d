/*
 * Checks who receives a click when a button and a 3D object lie under the same point. The button's
 * listener and the ground's Clickable write to the same _clicks list, so its content also gives
 * the order of arrival.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Tests.Ui;

/// <summary>The UI and the 3D scene share one pointer: the UI is asked first and whatever it covers is out of reach.</summary>
public sealed class UiAndSceneRoutingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Records its object's name for each click. The list is replaceable so that a test can hand in
    /// its own.
    /// </summary>
    private sealed class Clickable : Behaviour, IPointerClickHandler
    {
        public List<string> Clicks = [];
        public void OnPointerClick(PointerEventData eventData) => Clicks.Add(Name);
    }

    private Button MakeButton()
    {
        var canvas = UiTestKit.MakeCanvas();
        var image = UiTestKit.MakeImage(canvas, "Start", UiTestKit.Center, Vector2.Zero, new Vector2(300, 120));
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add("Start"));
        return button;
    }

    /// <summary>
    /// The camera looks at the origin, where the ground lies, so a ray through the middle of the
    /// screen meets the collider.
    /// </summary>
    private void MakeGroundUnderTheMiddle()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var ground = new SceneObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 0.2f, 20);
        ground.AddComponent<Clickable>().Clicks = _clicks;
    }

    [Fact]
    public void A_click_by_path_reaches_the_button_through_the_event_system()
    {
        MakeButton();

        _host.Click("Canvas/Start");

        Assert.Equal(["Start"], _clicks);
    }

    [Fact]
    public void The_ui_covers_the_scene_and_the_scene_gets_what_the_ui_leaves()
    {
        MakeGroundUnderTheMiddle();
        var button = MakeButton();
        _host.Step();

        _host.Click("Canvas/Start");
        button.SceneObject.SetActive(false);
        // This is the same spot that the button covered: its 300 × 120 units are 150 × 60 pixels
        // around the centre. With the button inactive, the click passes on to the ground.
        _host.Click(new Vector2(270, 480));

        Assert.Equal(["Start", "Ground"], _clicks);
    }
}
