/*
 * Builds the skill tab's scene objects in code and hands the ones that change to a TrapSkillPanel.
 * Build lays out two full-size groups, Normal with the tree, description and buy button, and
 * Locked with the notice of the stage to pass, then the mask over both. Icon makes one card for
 * each entry of Tree and wires its click through the item to the panel's Select. Texts and sprites
 * set here are only starting values: the panel's OnEnable, Open and Refresh put in the saved
 * state.
 */
using Quillmark.Game.Services.Tips;
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Traps.Skills;

public sealed partial class TrapSkillPanel
{
    // the menu's brown ink
    private static readonly Color Ink = InfoTipLayout.Ink;
    /// <summary>
    /// Cards stand 300 apart both ways in Tree, so this size leaves 50 between columns and 10
    /// between rows; a larger card needs new positions too.
    /// </summary>
    private static readonly Vector2 IconSize = new(250, 290);

    // the tree from its root: the three green skills, the three blue ones, the purple one on top
    private static readonly (TrapSkillEnum Skill, Vector2 At, string Frame)[] Tree =
    [
        (TrapSkillEnum.ConsumeMastery, new(-300, -250), "frame_green"),
        (TrapSkillEnum.GroundMastery, new(0, -250), "frame_green"),
        (TrapSkillEnum.WallMastery, new(300, -250), "frame_green"),
        (TrapSkillEnum.TerrainMaster, new(-300, 50), "frame_blue"),
        (TrapSkillEnum.PrefectCompose, new(0, 50), "frame_blue"),
        (TrapSkillEnum.Proficiency, new(300, 50), "frame_blue"),
        (TrapSkillEnum.PowerfulKilling, new(0, 350), "frame_purple"),
    ];

    /// <summary>Makes <paramref name="panel"/>, the skill tab, into the trap skill tree.</summary>
    public static TrapSkillPanel Build(SceneObject panel)
    {
        FullImage(panel, "Backdrop", new Color(0.86f, 0.9f, 0.98f), "bg_sky", raycastTarget: false);
        // The component is added before its fields are set, and its OnEnable passes over the ones
        // that are still null.
        var skills = panel.AddComponent<TrapSkillPanel>();

        var normal = FullRect(panel, "Normal").SceneObject;
        skills.normalPanel = normal;
        var tree = Rect(normal, "Tree", Center, new Vector2(0, 0), new Vector2(1000, 960)).SceneObject;
        // The panel refreshes, highlights and draws its run from itemList, so a skill left out of
        // Tree gets no icon and is passed over by the random part of the run.
        foreach (var (skill, at, frame) in Tree) skills.itemList.Add(Icon(tree, skill, at, frame, skills));

        // the skill's bonus is bright green: the description stands on a dark plate
        Image(normal, "DescribePlate", Center, new Vector2(0, -470), new Vector2(980, 110), Color.White, "bar_track_dark", raycastTarget: false);
        // Holds the tree's hint from OnEnable until Select replaces it with the description of a
        // picked or drawn skill.
        skills.destribeText = Label(normal, "Describe", "", Center, new Vector2(0, -470), new Vector2(940, 100), 36, Color.White, bold: true);

        var button = Button(normal, "LevelUpButton", null, Center, new Vector2(0, -600), new Vector2(460, 130), "btn_green", Color.White);
        button.OnClick.AddListener(skills.Brn_OnLevelUpClick);
        Label(button.SceneObject, "Caption", "Learn", Center, new Vector2(-90, 4), new Vector2(200, 90), 48, Color.White, bold: true);
        Image(button.SceneObject, "Coin", Center, new Vector2(40, 4), new Vector2(60, 60), Color.White, "icon_coin", raycastTarget: false);
        // The zero stands until the first Refresh writes the price for the levels learned so far.
        skills.payText = Label(button.SceneObject, "Price", "0", Center, new Vector2(140, 4), new Vector2(140, 80), 44, Color.White, TextAnchor.MiddleLeft,
            bold: true);
        skills.levelUpBtnGo = button.SceneObject;

        // The notice takes the button's place at the same spot. Refresh shows exactly one of the
        // two: the button while the grade allows more levels and some skill is below its top, the
        // notice otherwise.
        var cap = Image(normal, "Cap", Center, new Vector2(0, -600), new Vector2(760, 110), new Color(1f, 0.85f, 0.4f), "panel_tip", raycastTarget: false)
            .SceneObject;
        // Refresh swaps this text for AllFullNotice once every skill is at its top level.
        skills.locekdText = Label(cap, "Text", TrapSkillPanel.GradeCapNotice, Center, Vector2.Zero, new Vector2(720, 100), 38, Ink, bold: true);
        skills.lockedGo = cap;
        cap.SetActive(false);

        var locked = FullRect(panel, "Locked").SceneObject;
        var plate = Image(locked, "Plate", Center, new Vector2(0, 40), new Vector2(780, 560), Color.White, "panel_frame", raycastTarget: false).SceneObject;
        Image(plate, "Banner", Top, new Vector2(0, 20), new Vector2(640, 140), Color.White, "banner_ribbon", raycastTarget: false);
        Label(plate, "Title", "Trap Skills", Top, new Vector2(0, -5), new Vector2(600, 100), 58, Color.White, bold: true);
        Image(plate, "Lock", Center, new Vector2(0, 20), new Vector2(200, 200), Color.White, "icon_lock", raycastTarget: false);
        // Left empty here because the stage's name comes from the level data, which OnEnable reads
        // each time the tab is shown.
        skills.lockedPanelText = Label(plate, "Text", "", Center, new Vector2(0, -170), new Vector2(700, 60), 38, Ink);
        skills.lockedPanel = locked;
        // Normal stays active and Locked hidden until Open, 0.1 seconds after the tab is enabled,
        // picks one of them by whether the unlocking stage is passed.
        locked.SetActive(false);

        // blocks the tab while a draw is shown
        var mask = FullImage(panel, "Mask", new Color(0f, 0f, 0f, 0f)).SceneObject;
        // Run shows the mask and hides it at the end. OnEnable hides it as well, so a tab closed
        // in the middle of a run does not reopen blocked.
        skills.maskGo = mask;
        mask.SetActive(false);
        return skills;
    }

    private static UITrapSkillItem Icon(SceneObject tree, TrapSkillEnum skill, Vector2 at, string frame, TrapSkillPanel panel)
    {
        var button = Button(tree, skill.ToString(), null, Center, at, IconSize, "frame_card", Color.White);
        var root = button.SceneObject;
        var item = root.AddComponent<UITrapSkillItem>();
        // The skill must be set before the first Refresh, since the item looks up its level, name
        // and icon by it.
        item.m_TrapSkillEnum = skill;
        item.skillPanel = panel;
        button.OnClick.AddListener(item.Btn_OnSelectClick);
        // an opaque face inside the card frame: the name reads on it, not on the sky behind the tab
        Image(root, "Face", Center, Vector2.Zero, IconSize - new Vector2(28, 28), new Color(1f, 0.96f, 0.86f), "plate_round", raycastTarget: false);
        Image(root, "Frame", Center, new Vector2(0, 30), new Vector2(190, 190), Color.White, frame, raycastTarget: false);
        // The star is a placeholder that the item's Refresh replaces with the skill's own sprite.
        item.iconImage = Image(root, "Icon", Center, new Vector2(0, 30), new Vector2(160, 160), Color.White, "icon_star_skill", raycastTarget: false);
        item.nameText = Label(root, "Name", "", Bottom, new Vector2(0, 24), new Vector2(236, 50), 28, Ink, bold: true);
        // Long skill names shrink from 28 down to 18 to stay within the 236 wide label.
        item.nameText.BestFit = true;
        item.nameText.MinSize = 18;
        item.nameText.MaxSize = 28;
        // the level is a badge on the medallion's corner
        var level = Image(root, "LevelBadge", new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(84, 38), Color.White, "bar_track_dark",
            raycastTarget: false).SceneObject;
        // The label must stay a direct child of the badge: the item's Refresh hides the label's
        // parent at level 0, and under another parent it would hide that instead.
        item.lvText = Label(level, "Level", "Lv.1", Center, Vector2.Zero, new Vector2(80, 36), 28, Color.White, bold: true);
        // The frame is 20 larger than the card, 270 by 310, so 10 shows on each side.
        item.selectGo = Image(root, "Select", Center, Vector2.Zero, IconSize + new Vector2(20, 20), Color.White, "frame_select_yellow", raycastTarget: false)
            .SceneObject;
        item.selectGo.SetActive(false);
        return item;
    }
}
