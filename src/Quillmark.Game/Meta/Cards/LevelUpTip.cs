/*
 * Fills the level-up tip for the card whose id arrives as a parameter. While enabled it listens to
 * the NewUITip on the same object; each parameter change goes through SetParamas to InitData,
 * which reads the saved card and paints picture, frame, name and rows. The new level must already
 * be saved when the tip is shown, because the old level is worked out as the saved one minus 1.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Cards;

/// <summary>The tip after a card level-up: the card at its new level and how each attribute grew.</summary>
public sealed partial class LevelUpTip : Behaviour
{
    public int curCardId = 2;
    public Image? iconImage;
    public Text? levelText;
    public Text? nameText;
    public Image? loadImage;
    public string?[] loadSprites = [];
    public UILevelUpDestribeGroup? attributeGroup;
    public TrapCardSpriteListConfig? spriteConfig;
    public TrapConfig? trapConfig;

    private NewUITip? _tip;
    private readonly Action<Params?> setParamas;

    public LevelUpTip() => setParamas = SetParamas;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += setParamas;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= setParamas;
    }

    /// <summary>
    /// A null parameter changes nothing, so the tip keeps the card it had.
    /// </summary>
    public void SetParamas(Params? p)
    {
        if (p is null) return;
        curCardId = p.GetInt();
        InitData();
    }

    public void InitData()
    {
        spriteConfig ??= ConfigAssetsMgr.Instance._trapCardSpriteListConfig;
        trapConfig ??= ConfigAssetsMgr.Instance._trapConfig;
        var card = (TrapEnum)curCardId;
        // A card without a saved entry is shown as level 1.
        var level = CardDataMgr.Instance.GetCardStruct(card)?.level ?? 1;
        var row = trapConfig.GetInfo(card, level);
        if (row is null) return;
        if (iconImage is not null) iconImage.Sprite = spriteConfig.GetSprite(row.prefabName)?.Name ?? row.prefabName;
        if (levelText is not null) levelText.Content = "Lv." + SavedNumberText.Number(row.level);
        if (nameText is not null) nameText.Content = row.name;
        // Five qualities share four frames. Any other value gives -1, which fails the range check
        // below and leaves the current frame in place.
        var frame = row.trapQuality switch
        {
            TrapQuality.WhiteCard => 0,
            TrapQuality.BlueCard => 1,
            TrapQuality.PurpleCard => 2,
            TrapQuality.SpecialCard or TrapQuality.OrangeCard => 3,
            _ => -1,
        };
        if (loadImage is not null && frame >= 0 && frame < loadSprites.Length) loadImage.Sprite = loadSprites[frame];
        // the rows compare the level before the level-up with this one
        attributeGroup?.InitData(card, level - 1);
    }

    /// <summary>The close button's own part; the tip hides itself on the same press.</summary>
    public void Btn_OnCloseClick()
    {
        if (iconImage is not null) UIDynamicEffectMgr.Instance?.CreateExpEffect(iconImage.Transform);
        // The exp itself was added at the level-up; the change is raised here, so that whoever
        // listens reacts as the tip closes and the effect starts.
        GradeDataMgr.Instance.RaiseExpChange();
    }
}
