/*
 * Assembles the farmhouse from coloured primitives in code. One root carries two alternative
 * bodies, whole and broken, plus a shield and two burst templates; the FarmHouse component is
 * added last and given references to them. From then on its event handlers only switch these
 * objects on and off or copy the bursts, so a new part belongs under the body it should appear
 * with.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.Map;

public sealed partial class FarmHouse
{
    private static readonly Color WallColour = Color.FromBytes(236, 214, 170);
    private static readonly Color RoofColour = Color.FromBytes(196, 72, 52);
    private static readonly Color WoodColour = Color.FromBytes(122, 84, 54);
    private static readonly Color CharredColour = Color.FromBytes(96, 70, 58);

    /// <summary>
    /// The house at the paths' end, on one cell at <paramref name="position"/> (the cell's centre on the ground): a red-roofed
    /// farmhouse, its battered look (scorched walls, a slipped roof, planks), a see-through blue shield, and the two effects.
    /// </summary>
    public static FarmHouse Build(SceneObject parent, Vector3 position)
    {
        var root = new SceneObject("FarmHouse");
        root.SetParent(parent);
        // Local to the parent, so the given position is read in the parent's space.
        root.Transform.LocalPosition = position;

        var whole = new SceneObject("CompleteMode");
        whole.SetParent(root);
        // Centre height is half the wall height, 0.45 of 0.9, so the walls stand on the ground;
        // the broken walls keep this with 0.4 of 0.8.
        BattleLooks.Part(whole, "Walls", Primitive.Cube, WallColour, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.8f), shadow: true);
        BattleLooks.Part(whole, "Roof", Primitive.Cone, RoofColour, new Vector3(0f, 1.2f, 0f), new Vector3(1.25f, 0.7f, 1.15f), shadow: true);
        // The wall's front face is at z = -0.4 and the door spans -0.43 to -0.39, so it stands
        // slightly proud instead of sharing the wall's plane.
        BattleLooks.Part(whole, "Door", Primitive.Cube, WoodColour, new Vector3(0f, 0.28f, -0.41f), new Vector3(0.28f, 0.5f, 0.04f));
        BattleLooks.Part(whole, "Chimney", Primitive.Cube, Color.FromBytes(150, 150, 150), new Vector3(0.3f, 1.35f, 0.15f), new Vector3(0.14f, 0.4f, 0.14f));

        var broken = new SceneObject("InCompleteMode");
        broken.SetParent(root);
        BattleLooks.Part(broken, "Walls", Primitive.Cube, CharredColour, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 0.8f), shadow: true);
        var roof = BattleLooks.Part(broken, "Roof", Primitive.Cone, Color.FromBytes(120, 50, 40), new Vector3(0.12f, 1.05f, 0f), new Vector3(1.15f, 0.6f, 1.05f), shadow: true);
        // Together with the lower centre (1.05 against 1.2) and the 0.12 shift on x, this tilt
        // makes the roof look slipped.
        roof.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        var plank = BattleLooks.Part(broken, "Plank", Primitive.Cube, WoodColour, new Vector3(0f, 0.45f, -0.42f), new Vector3(0.7f, 0.08f, 0.04f));
        plank.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        // Hidden here as well as in OnEnable, so the two bodies do not overlap even if OnEnable
        // runs before the fields below are filled.
        broken.SetActive(false);

        var shield = BattleLooks.Part(root, "Shield", Primitive.Sphere, new Color(0.35f, 0.7f, 1f, 0.35f), new Vector3(0f, 0.6f, 0f), new Vector3(1.7f, 1.7f, 1.7f));
        var shieldMaterial = shield.GetComponent<MeshRenderer>()!.Material;
        // The shield colour's alpha of 0.35 is meant to let the house show through, so the
        // material is marked transparent too.
        shieldMaterial.Transparent = true;
        shieldMaterial.Emission = new Color(0.1f, 0.25f, 0.45f);
        shield.SetActive(false);

        // OnEnable reaches these objects through null-conditional calls, so it can run before the
        // assignments that follow.
        var house = root.AddComponent<FarmHouse>();
        house.completeModeGo = whole;
        house.inCompleteModeGo = broken;
        house.shieldGo = shield;
        house.shieldHideEffect = BattleLooks.BurstTemplate(root, "ShieldHideEffect", new Color(0.5f, 0.8f, 1f),
            new Color(0.8f, 0.95f, 1f, 0f), count: 30, speed: 3f, size: 0.14f, gravity: 0f, lifetime: 0.8f);
        house.cutHpEffect = BattleLooks.BurstTemplate(root, "HouseCutHpEffect", new Color(0.9f, 0.2f, 0.15f),
            new Color(0.3f, 0.1f, 0.1f, 0f), count: 36, speed: 3.5f, size: 0.16f, gravity: 5f, lifetime: 1f);
        return house;
    }
}
