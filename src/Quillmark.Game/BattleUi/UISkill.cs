using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle;

namespace Quillmark.Game.BattleUi;

/// <summary>The battle skill button: fills while the skill charges; a press on a full button cuts every trap's cool-down.</summary>
public sealed class UISkill : Behaviour
{
    public Image? fillImage;

    /// <summary>Shown while the skill is charged and waits for a press.</summary>
    public SceneObject? readyGo;

    protected override void Update()
    {
        var skill = WholeBuffControl.Instance;
        if (skill is null) return;
        var fill = skill.GetChargingFillFloat();
        if (fillImage is not null && fillImage.FillAmount != fill) fillImage.FillAmount = fill;
        var ready = skill.isOverCharging;
        if (readyGo is not null && readyGo.ActiveSelf != ready) readyGo.SetActive(ready);
    }

    public void Btn_OnStartBuffClick()
    {
        var skill = WholeBuffControl.Instance;
        if (skill is null || !skill.isOverCharging) return;
        skill.StartCutCdBuff();
        if (SceneControl.Instance is { } scene) scene.UseSkillNumber++;
    }
}
