using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_WallThorn
{
    /// <summary>A plate on the wall's face with six spikes that shoot out over the cell in front of it.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_WallThorn trap)
    {
        var mode = m.Mode;
        Part(mode, "Plate", Primitive.Cube, new Vector3(0f, WallMiddle, 0.5f), new Vector3(0.8f, 0.42f, 0.04f), PlateDark);
        // a cap on the wall's top, so the trap reads from the battle camera above
        Part(mode, "Cap", Primitive.Cube, new Vector3(0f, WallTop + 0.02f, 0.28f), new Vector3(0.84f, 0.04f, 0.44f), PlateDark);
        Part(mode, "Bolt", Primitive.Cone, new Vector3(0f, WallTop + 0.08f, 0.3f), new Vector3(0.16f, 0.1f, 0.16f), new Color(0.85f, 0.25f, 0.2f));
        var spikes = Holder(mode, "Spikes", new Vector3(0f, 0f, 0.34f));
        for (var x = -1; x <= 1; x++)
            for (var y = 0; y <= 1; y++)
                Part(spikes, "Spike", Primitive.Cone, new Vector3(x * 0.25f, WallMiddle - 0.1f + y * 0.2f, 0f), new Vector3(0.11f, 0.42f, 0.11f),
                    Steel, rotation: new Vector3(90f, 0f, 0f));
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(StrikeClip, 0.5f, loop: false);
        Pose(mode, player, spikes, new Vector3(0f, 0f, 0.82f), strike: StrikeClip);

        trap.trigger = Trigger(m.Root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 1f), new Vector3(0.8f, 0.6f, 0.8f));
        trap.wallThornAni = player;
        Ranks(mode, trap, spikes);
    }
}
