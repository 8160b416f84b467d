/*
 * Shows one skill's saved state on its card and passes clicks on to the panel. The panel calls
 * InitData when it opens, then Refresh whenever levels or gold change. Selection is driven from
 * the panel too: it calls SetSelectImage on each item with the same skill, so the matching card
 * lights up and the others go dark.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Traps.Skills;

/// <summary>One skill icon of the trap skill tree: its name, level and selection frame.</summary>
public sealed class UITrapSkillItem : Behaviour
{
    public TrapSkillEnum m_TrapSkillEnum;
    public SceneObject? selectGo;
    public Text? lvText;
    public Text? nameText;
    public Image? iconImage;
    public TrapSkillPanel? skillPanel;
    public Sequence? m_Sequence;

    public void InitData(TrapSkillPanel panel)
    {
        skillPanel = panel;
        selectGo?.SetActive(false);
    }

    public void Refresh()
    {
        var level = TrapSkillDataMgr.Instance.GetTrapSkillLevel(m_TrapSkillEnum);
        if (lvText is not null)
        {
            // the level's badge goes with its number: a skill not learned yet shows no empty badge
            (lvText.SceneObject.Parent ?? lvText.SceneObject).SetActive(level > 0);
            lvText.Content = "Lv." + SavedNumberText.Number(level);
        }
        // Name and icon come from the level 1 row whatever the level, so a skill not yet learned
        // has them too.
        var first = ConfigAssetsMgr.Instance._trapSkillConfig.GetInfo(m_TrapSkillEnum, 1);
        if (first is null) return;
        if (nameText is not null) nameText.Content = first.skillName;
        if (iconImage is null) return;
        iconImage.Sprite = ConfigAssetsMgr.Instance._trapSkillSpriteListConfig.GetSprite(first.iconNmae)?.Name ?? first.iconNmae;
        // Level 0 is tinted with the panel's grey; without a panel the icon stays white.
        iconImage.Tint = level == 0 && skillPanel is not null ? skillPanel.greyMat : Color.White;
    }

    public void SetSelectImage(TrapSkillEnum skillEnum, bool isForce, bool isActive)
    {
        // A forced call ignores the skill and sets the frame to isActive.
        if (isForce)
        {
            selectGo?.SetActive(isActive);
            return;
        }
        var selected = skillEnum == m_TrapSkillEnum;
        selectGo?.SetActive(selected);
        if (!selected) return;
        // The old pulse is stopped before the scale is reset, or it would go on changing the scale
        // under the new one.
        m_Sequence?.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One;
        m_Sequence = Tween.Sequence()
            .Append(Transform.DoScale(1.1f, 0.05f))
            .Append(Transform.DoScale(1f, 0.05f))
            .SetTarget(Transform);
    }

    public void Btn_OnSelectClick() => skillPanel?.Select(m_TrapSkillEnum);

    protected override void OnDisable()
    {
        m_Sequence?.Kill();
        m_Sequence = null;
        // A card disabled in mid-pulse would otherwise come back at a scale between 1 and 1.1.
        Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
