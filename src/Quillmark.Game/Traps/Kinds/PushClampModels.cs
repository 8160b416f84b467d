/*
 * Fits five trap kinds with the parts they act through: trigger volumes, animation players with
 * their clips and poses, and the tiles and strips that mark their reach. Wire picks the kind by
 * the trap's type, builds the parts under root or body and stores them in the trap's own fields.
 * ShowHintsWithPreview then moves the stored hints under the trap's preview object, so it has to
 * run after Wire. The private helpers give volumes, one-shot players and hint strips their common
 * sizes and look. No state is kept here between calls.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The moving parts of the push, launch and clamp trap models: their volumes, clips and reach hints, added to the
/// bodies the trap models build. A wall trap's open cell lies at z 1, the trap's own cell at z 0.
/// </summary>
internal static class PushClampModels
{
    /// <summary>
    /// These names tie a clip on the player to the trap's matching m_Clip field and to the poses
    /// that follow it. Use the same constant in all of those places, or the trap would ask its
    /// player for a clip that was not added.
    /// </summary>
    public const string GlovePunchClip = "BoxingGlove_Punch";
    public const string ClampAdsorbClip = "AnimalClamp_Adsorb";
    public const string ClampIdleClip = "AnimalClamp_Idle";
    public const string ClampCdClip = "AnimalClamp_CD";
    public const string ArmStretchClip = "StretchClamp_Stretch";
    public const string ClawDragClip = "StretchClamp_Drag";
    public const string ClawDropClip = "StretchClamp_Drop";

    private static readonly Color HintGlow = new(1f, 0.9f, 0.35f, 0.4f);
    private static readonly Color HintArrows = new(1f, 0.9f, 0.35f, 0.85f);
    private static readonly Color Steel = new(0.58f, 0.6f, 0.66f);

    private const float Ground = TrapTemplates.GroundTop;

    /// <summary>
    /// Volumes and hints hang on root, not on body, because the strike poses move body and would
    /// drag them along. A trap of another type matches no case and is left as it is. The height top
    /// serves the animal clamp alone.
    /// </summary>
    public static void Wire(SceneObject root, SceneObject body, TrapBox trap, float top)
    {
        switch (trap)
        {
            case TrapBox_SpringBoard board:
                board.trigger = OwnCell(root);
                board.springAni = Player(body, TrapBox_SpringBoard.StrikeClip, 0.5f);
                // Pose takes the local position to reach, not an offset: a body resting at the
                // origin of root rises by 0.18 during the strike.
                TrapTemplates.Pose(body, board.springAni, body, new Vector3(0f, 0.18f, 0f), strike: TrapBox_SpringBoard.StrikeClip);
                // Half a cell wide and centred at z 1, so the tile covers z 0.75 to 1.25 of the
                // next cell.
                board.hintGo = Tile(root, "Hint", new Vector3(0f, Ground + 0.05f, 1f), new Vector3(0.5f, 0.02f, 0.5f)).SceneObject;
                break;
            case TrapBox_BoxingGlove glove:
                glove.trigger = Ahead(root);
                glove.m_Clip = GlovePunchClip;
                glove.boxingAni = Player(body, GlovePunchClip, 0.4f);
                TrapTemplates.Pose(body, glove.boxingAni, body, new Vector3(0f, 0f, 0.55f), strike: GlovePunchClip);
                // The trap gets the strip's holder rather than its tile, since scaling the holder
                // keeps the near end in place.
                glove.scaleTrans = Strip(root, "Hint", 0.6f, out _);
                break;
            case TrapBox_HumanCannon cannon:
                cannon.trigger = OwnCell(root);
                // The spring board and the cannon take the clip name from a constant on their own
                // trap type, so they have no clip field to fill here.
                cannon.cannonAni = Player(body, TrapBox_HumanCannon.StrikeClip, 0.8f);
                // the barrel kicks back as it fires
                TrapTemplates.Pose(body, cannon.cannonAni, body, new Vector3(0f, -0.05f, -0.12f), strike: TrapBox_HumanCannon.StrikeClip);
                (cannon.hintParent, cannon.hintMat) = TrapTemplates.ReachStrip(root, "Hint", 0.3f, HintArrows);
                break;
            case TrapBox_AnimalClamp clamp:
                clamp.m_Trigger_RayCast = OwnCell(root);
                // Wider than the volume above: it reaches 0.6 from the centre against 0.4, so it
                // also takes in chickens slightly beyond the cell's edge.
                clamp.m_Trigger_Hurt = TrapTemplates.Trigger(root, "HurtTrigger", new Vector3(0f, Ground + 0.3f, 0f), new Vector3(1.2f, 0.6f, 1.2f));
                var player = body.AddComponent<AnimationPlayer>();
                player.AddClip(ClampAdsorbClip, 0.5f, loop: false);
                // The idle clip leaves looping to AddClip's default, while the other two are set
                // to play once.
                player.AddClip(ClampIdleClip, 1f);
                player.AddClip(ClampCdClip, 1f, loop: false);
                clamp.m_Animation = player;
                clamp.m_Clip_Adsorb = ClampAdsorbClip;
                clamp.m_Clip_Idle = ClampIdleClip;
                clamp.m_Clip_CD = ClampCdClip;
                // the jaws snap shut on a catch and open again as the trap cools down
                foreach (var (jaw, shut) in new[] { ("JawL", -0.06f), ("JawR", 0.06f) })
                    if (body.Find(jaw) is { } part)
                        TrapTemplates.Pose(body, player, part, part.Transform.LocalPosition with { X = shut }, show: ClampAdsorbClip, hide: ClampCdClip);
                // Two fixed points 0.2 either side of the centre, held under root and not under
                // the jaws, so they stay put while the jaws close.
                clamp.targetTrans_1 = TrapTemplates.Holder(root, "Jaw1", new Vector3(-0.2f, Ground, 0f)).Transform;
                clamp.targetTrans_2 = TrapTemplates.Holder(root, "Jaw2", new Vector3(0.2f, Ground, 0f)).Transform;
                var glow = new Color(1f, 0.35f, 0.25f, 0.5f);
                var ring = TrapTemplates.Part(root, "Adsorb", Primitive.Cylinder, new Vector3(0f, top + 0.05f, 0f), new Vector3(0.8f, 0.02f, 0.8f), glow, glow with { A = 1f });
                // Starts switched off; the ring shows only after something activates it through
                // adsorbEffectGo.
                ring.SetActive(false);
                clamp.adsorbEffectGo = ring;
                break;
            case TrapBox_StretchClamp stretch:
                // it watches the three cells in front of its wall and reaches into the first two
                stretch.m_Trigger_RayCast = TrapTemplates.Trigger(root, "Trigger", new Vector3(0f, Ground + 0.3f, 2f), new Vector3(0.8f, 0.6f, 3f));
                // Head, rod, hurt volume and grip are children of this holder, so moving the claw
                // moves them all together.
                var claw = TrapTemplates.Holder(root, "Claw", new Vector3(0f, Ground + 0.2f, 0.6f));
                TrapTemplates.Part(claw, "Head", Primitive.Sphere, Vector3.Zero, new Vector3(0.26f), new Color(0.35f, 0.75f, 0.85f));
                // Turned a quarter about x so that the cylinder lies along z, behind the head.
                TrapTemplates.Part(claw, "Rod", Primitive.Cylinder, new Vector3(0f, 0f, -0.3f), new Vector3(0.06f, 0.3f, 0.06f), Steel,
                    rotation: new Vector3(90f, 0f, 0f));
                // Parented to the claw, so the volume sweeps the cells as the arm goes out instead
                // of staying at the wall.
                stretch.m_Trigger_Hurt = TrapTemplates.Trigger(claw, "HurtTrigger", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f));
                stretch.dragTrans = claw.Transform;
                stretch.m_Clip_Stretch = ArmStretchClip;
                stretch.m_Animation_Stretch = Player(claw, ArmStretchClip, 0.8f);
                // The claw goes from z 0.6 to z 2.8 in root's space, a reach of 2.2; x and height
                // equal the resting ones, so it travels in a straight line.
                TrapTemplates.Pose(claw, stretch.m_Animation_Stretch, claw, new Vector3(0f, Ground + 0.2f, 2.8f), show: ArmStretchClip);
                // The grip has a player of its own, so the fingers' clips can run independently of
                // the arm's stretch clip on the claw.
                var grip = TrapTemplates.Holder(claw, "Grip", Vector3.Zero);
                var drag = grip.AddComponent<AnimationPlayer>();
                drag.AddClip(ClawDragClip, 0.3f, loop: false);
                drag.AddClip(ClawDropClip, 0.3f, loop: false);
                // two fingers close on the chicken as the claw drags and open as it drops it
                for (var side = -1; side <= 1; side += 2)
                {
                    var finger = TrapTemplates.Part(grip, "Finger", Primitive.Cube, new Vector3(side * 0.17f, 0f, 0.14f), new Vector3(0.06f, 0.08f, 0.2f), Steel);
                    // Each finger moves from 0.17 to 0.07 off the middle on its own side; side is
                    // -1 or 1 and mirrors the pair.
                    TrapTemplates.Pose(grip, drag, finger, new Vector3(side * 0.07f, 0f, 0.16f), show: ClawDragClip, hide: ClawDropClip);
                }
                stretch.m_Animation_Drag = drag;
                stretch.m_Clip_Drag = ClawDragClip;
                stretch.m_Clip_Drop = ClawDropClip;
                stretch.scaleTrans = Strip(root, "Reach", 0.2f, out _);
                (stretch.hintParent, stretch.hintMat) = TrapTemplates.ReachStrip(root, "Hint", 0.6f, HintArrows);
                break;
        }
    }

    /// <summary>The reach hints show with the range preview: while the trap is dragged or chosen, not once it stands.</summary>
    public static void ShowHintsWithPreview(TrapBox trap)
    {
        // Without a preview object the hints stay under root, where Wire put them.
        if (trap.previewParentGo is not { } preview) return;
        switch (trap)
        {
            // The null checks let a trap pass whose hint has not been built. The animal clamp has
            // no case, as Wire gives it no reach hint.
            case TrapBox_SpringBoard board: board.hintGo?.SetParent(preview); break;
            case TrapBox_BoxingGlove glove: glove.scaleTrans?.SceneObject.SetParent(preview); break;
            case TrapBox_HumanCannon cannon: cannon.hintParent?.SceneObject.SetParent(preview); break;
            case TrapBox_StretchClamp stretch:
                stretch.scaleTrans?.SceneObject.SetParent(preview);
                stretch.hintParent?.SceneObject.SetParent(preview);
                break;
        }
    }

    private static TrapTrigger OwnCell(SceneObject root) =>
        TrapTemplates.Trigger(root, "Trigger", new Vector3(0f, Ground + 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));

    /// <summary>
    /// The same box as OwnCell moved one cell along z, for traps that stand in a wall and act on
    /// the cell before it.
    /// </summary>
    private static TrapTrigger Ahead(SceneObject root) =>
        TrapTemplates.Trigger(root, "Trigger", new Vector3(0f, Ground + 0.3f, 1f), new Vector3(0.8f, 0.6f, 0.8f));

    private static AnimationPlayer Player(SceneObject host, string clip, float seconds)
    {
        var player = host.AddComponent<AnimationPlayer>();
        player.AddClip(clip, seconds, loop: false);
        return player;
    }

    private static Transform Tile(SceneObject parent, string name, Vector3 position, Vector3 scale)
    {
        var tile = TrapTemplates.Part(parent, name, Primitive.Cube, position, scale, HintGlow, HintGlow with { A = 1f });
        var renderer = tile.GetComponent<MeshRenderer>()!;
        // A marker should neither throw a shadow on the grass nor darken with the scene's light.
        renderer.CastShadow = false;
        renderer.Material!.Unlit = true;
        return tile.Transform;
    }

    /// <summary>A hint strip from the trap's front edge, one cell long at scale 1, stretched by the trap along z.</summary>
    private static Transform Strip(SceneObject root, string name, float width, out Material material)
    {
        // The holder sits at the trap's front edge and the tile's centre half a cell further, so
        // the tile starts exactly at the holder's origin. At z scale 1 it covers z 0.5 to 1.5, at
        // scale 2 it covers 0.5 to 2.5.
        var holder = TrapTemplates.Holder(root, name, new Vector3(0f, 0f, 0.5f));
        var tile = Tile(holder, "Strip", new Vector3(0f, Ground + 0.05f, 0.5f), new Vector3(width, 0.02f, 1f));
        material = tile.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        return holder.Transform;
    }
}
