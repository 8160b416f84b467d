/*
 * Fills and drives one buff card of the between-wave choice. InitData must come first: it stores
 * the row index and the dialog that the tap handler needs, and sets the card face up. OpenCard
 * plays a delayed reveal once per InitData. A tap either opens the dialog's double panel by chance
 * or adds the buff through Select and closes the dialog. Describe is static and also formats the
 * texts of the start buff offer.
 */
using Quillmark.Game.Battle.Flow;
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.BattleUi.Buffs;

/// <summary>One option of the between-wave choice: a buff card, first hidden behind a chicken.</summary>
public sealed class UIWaveSelectItem : Behaviour
{
    /// <summary>
    /// Opening tags put before a value by Describe; they must pair with ValueClose, and the label
    /// showing them needs rich text switched on.
    /// </summary>
    public const string ValueOpen = "<color=#00FF34><size=22>";
    public const string ValueClose = "</size></color>";

    public int index;
    public WaveSelectDlg? dlg;
    public bool isOpen;
    public Text? nameText;
    public Text? levelText;
    public Text? mesText;
    public Image? iconImage;
    public Image? upTypeImage;
    public List<string?> upTypeSprites = [];
    public Image? loadImage;
    public List<string?> loadSprites = [];
    public SceneObject? infoGo;
    public SceneObject? modeGo;
    public AnimationPlayer? enemyAnimation;
    public Template? hitEffect;
    public SceneObject? attackEffectGo;
    public AnimationPlayer? infoAnimation;
    public Button? button;

    /// <summary>Shows row <paramref name="id"/> with its value multiplied by <paramref name="mul"/>.</summary>
    public void InitData(int id, WaveSelectDlg dialog, bool isSelect, bool isClick, int mul)
    {
        index = id;
        dlg = dialog;
        var hub = ConfigAssetsMgr.Instance;
        // An unknown id throws here, whereas the start offer's card keeps its old texts.
        var row = hub._waveSelectConfig.GetInfo(id) ?? throw new InvalidOperationException($"wave buff {id} is not in the buff table");
        if (nameText is not null) nameText.Content = row.skillName;
        if (iconImage is not null) iconImage.Sprite = hub._waveSelectListConfig.GetSprite(row.iconName)?.Name;
        // Levels start at 1 and the list at 0. With four frames, level 1 takes index 0 and level 6
        // is held at index 3.
        if (loadImage is not null && loadSprites.Count > 0) loadImage.Sprite = loadSprites[Math.Clamp(row.buffLevel - 1, 0, loadSprites.Count - 1)];
        if (levelText is not null)
        {
            // A limitNum of 0 hides the level mark. The label's parent is switched off rather than
            // the label, so that no empty plate remains.
            levelText.Content = "Lv." + row.buffLevel;
            (levelText.Transform.Parent?.SceneObject ?? levelText.SceneObject).SetActive(row.limitNum != 0);
        }
        if (upTypeImage is not null)
        {
            upTypeImage.SceneObject.SetActive(true);
            // A mark outside the list keeps the sprite already set.
            if (row.angleMarkId >= 0 && row.angleMarkId < upTypeSprites.Count) upTypeImage.Sprite = upTypeSprites[row.angleMarkId];
        }
        attackEffectGo?.SetActive(row.angleMarkId == 1);
        // The multiplier changes the text shown here, not the row: a value of 15 with mul 2 reads
        // 30.
        if (mesText is not null) mesText.Content = Describe(row.describe, mul * row.additionValue);
        infoGo?.SetActive(true);
        modeGo?.SetActive(false);
        if (button is not null) button.Interactable = isClick;
        isOpen = false;
    }

    /// <summary>A buff's text with every "X" standing for its value, in green.</summary>
    public static string Describe(string describe, int value) => describe.Replace("X", ValueOpen + value + ValueClose);

    public void Select() => WaveSelectCtrl.Instance?.AddCardList(index);

    public void OpenButton()
    {
        if (button is not null) button.Interactable = true;
    }

    public void PlayDoubleInfoAnimation(int mul)
    {
        if (infoAnimation is null) return;
        infoAnimation.Stop();
        infoAnimation.Play(mul == 2 ? "Info_out_Double" : "Info_out");
    }

    /// <summary>Reveals the card once: the chicken is hit and the buff card shows in its place.</summary>
    public void OpenCard()
    {
        if (isOpen) return;
        // Set before the delays, so a second call during the wait does not start another reveal.
        isOpen = true;
        // Two steps: a random wait of up to half a second, which keeps several cards from opening
        // in unison, then the hit, and the card replaces the chicken when the "Hit" clip is over.
        Delay.DelayInvoke(this, () =>
        {
            enemyAnimation?.CrossFade("Hit", 0.1f);
            if (hitEffect is not null)
            {
                var copy = SceneObject.Host.Templates.Instantiate(hitEffect, SceneObject);
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.SetActive(true);
            }
            SoundSys.Instance?.PlaySoundByType(SoundType.WaveSelect_Hit);
            Delay.DelayInvoke(this, () =>
            {
                modeGo?.SetActive(false);
                infoGo?.SetActive(true);
            }, Common.GetClipLength(enemyAnimation, "Hit"), true);
        }, GameRandom.Range(0f, 0.5f), true);
    }

    public void Btn_OnSelectClick()
    {
        if (dlg is null) return;
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        var row = config.GetInfo(index) ?? throw new InvalidOperationException($"wave buff {index} is not in the buff table");
        // Without parameters the required level becomes int.MaxValue, so the double offer does not
        // open by default.
        var unlock = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.unLocklevel_WaveSelect ?? int.MaxValue;
        // The draw gives 0 to 99, so the chance grows with the level: 40 in 100 at level 1, 70 at
        // level 2, and from level 3 on it always succeeds.
        if (Data.Progress.LevelDataMgr.Instance.IsPassLevel(unlock) && config.IsFullLevelUp(index)
            && GameRandom.Range(0, 100) < 30 * row.buffLevel + 10)
        {
            // Returns without adding the buff; what is gained is then settled in the double panel.
            dlg.OpenDooublePanel(index);
            return;
        }
        Select();
        dlg.CloseDlg([this], 1);
    }
}
