/*
 * Checks that the render world's list of renderers follows changes to activity, enabling,
 * parenting and lifetime. Each case builds a figure with a renderer on a child object, steps once
 * so that it is listed, applies one change, then steps again and looks it up in the list.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Rendering;

/// <summary>The drawing side draws the render world's list as it stands, asking nothing of the objects' activity.</summary>
public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row holds a label, the change and whether the renderer should still be listed. The
    /// changes are delegates, so objects such as the parked parent are made only when the test
    /// applies them, with its host already standing.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject, MeshRenderer>, bool> Changes => new()
    {
        { "nothing", static (_, _, _) => { }, true },
        { "its ancestor switched off", static (root, _, _) => root.SetActive(false), false },
        { "its object switched off", static (_, part, _) => part.SetActive(false), false },
        { "the renderer disabled", static (_, _, renderer) => renderer.Enabled = false, false },
        { "its ancestor destroyed", static (root, _, _) => root.Destroy(), false },
        { "switched off and on again", static (root, _, _) => { root.SetActive(false); root.SetActive(true); }, true },
        { "moved under a switched-off object", static (_, part, _) => part.SetParent(Off()), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_renderer_is_in_the_world_exactly_while_it_is_enabled_on_an_active_object(string change, Action<SceneObject, SceneObject, MeshRenderer> apply, bool drawn)
    {
        var root = new SceneObject("Figure");
        var part = new SceneObject("Body");
        part.SetParent(root);
        var renderer = part.AddComponent<MeshRenderer>();
        _host.Step();

        apply(root, part, renderer);
        // A destroy takes effect only at the end of a frame, so the list is read after a full
        // step.
        _host.Step();

        // The label goes in as the failure message, since a bare comparison would not tell which
        // change broke.
        Assert.True(drawn == _host.Render.Renderers.Contains(renderer), change);
    }

    private static SceneObject Off()
    {
        var parked = new SceneObject("Parked");
        parked.SetActive(false);
        return parked;
    }
}
