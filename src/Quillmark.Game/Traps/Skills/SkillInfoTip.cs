/*
 * Fills the tip that describes one trap skill when the NewUITip on the same object hands it a
 * parameter. The handler is attached in OnEnable and detached in OnDisable, so a disabled tip
 * ignores new parameters. SetParams reads the skill from the integer in the parameter, looks up
 * its saved level and writes the texts and icon from the table row of that level.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Traps.Skills;

/// <summary>The details of a trap skill at its level, with what its last level added.</summary>
public sealed partial class SkillInfoTip : Behaviour
{
    public Text? nameText;
    public Text? lvText;
    public Text? destribeText;
    public Image? iconImage;
    public TrapSkillEnum m_TrapSkillEnum;

    private NewUITip? _tip;
    private readonly Action<Params?> setParams;

    /// <summary>
    /// One stored delegate serves both the subscription and its removal.
    /// </summary>
    public SkillInfoTip() => setParams = SetParams;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += setParams;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= setParams;
    }

    public void SetParams(Params? p)
    {
        if (p is null) return;
        m_TrapSkillEnum = (TrapSkillEnum)p.GetInt();
        var skills = TrapSkillDataMgr.Instance;
        var level = skills.GetTrapSkillLevel(m_TrapSkillEnum);
        if (lvText is not null) lvText.Content = "Lv." + SavedNumberText.Number(level);
        var row = skills.GetTrapSkillInfo(m_TrapSkillEnum, level);
        if (destribeText is not null)
        {
            destribeText.RichText = true;
            // Without a row for this level the description is cleared, while the name and icon
            // keep what they last showed.
            if (row is null) destribeText.Content = "";
            else
            {
                var text = row.destribe.Contains('X') ? row.destribe.Replace("X", TrapSkillPanel.UpValue(row.upValue)) : "";
                // The gain is measured against the row one level down: 12 now and 10 before shows
                // +2.0%. With no lower row the whole value counts as gain.
                var gain = row.upValue - (skills.GetTrapSkillInfo(m_TrapSkillEnum, level - 1)?.upValue ?? 0f);
                destribeText.Content = text + " (+<color=#00FF34>" + gain.ToString("f1", CultureInfo.InvariantCulture) + "%</color>)";
            }
        }
        if (row is null) return;
        if (nameText is not null) nameText.Content = row.skillName;
        // A sprite missing from the list falls back on the row's own icon name.
        if (iconImage is not null) iconImage.Sprite = ConfigAssetsMgr.Instance._trapSkillSpriteListConfig.GetSprite(row.iconNmae)?.Name ?? row.iconNmae;
    }

    public void Btn_OnCloseClick()
    {
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
        SoundSys.Instance?.PlaySoundByType(SoundType.CommonButton);
    }
}
