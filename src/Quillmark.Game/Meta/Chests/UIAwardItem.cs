using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Meta.Chests;

/// <summary>
/// One drawn chest entry, as a cell of the chest's list or as the popup that reveals it; a card shows
/// the player's shard bar towards its next level.
/// </summary>
public sealed partial class UIAwardItem : Behaviour
{
    public const string NewCardClip = "Card_03";

    public Image? m_icon;
    public Text? m_name;
    public Text? m_num;
    public SceneObject? newGo;
    public Image? bgImage_1;
    public Image? bgImage_2;
    public SceneObject? fillGo;
    public Image? fillImage;
    public Text? barText;
    public SceneObject? upGo;
    public string?[] bgSprites = [];
    public AnimationPlayer? m_Animation;
    public List<CardEffect> m_listCardEffect = [];
    public Chest? curChest;

    protected override void Awake() => m_Animation ??= GetComponent<AnimationPlayer>();

    /// <summary>
    /// Shows an entry; <paramref name="cutNum"/> shards of it are still to come from later entries.
    /// With <paramref name="isShowCard"/> the reveal plays and <paramref name="cb"/> gets the chest's
    /// open effect and how long to wait.
    /// </summary>
    public void InitData(Chest chest, int cutNum, bool isShowCard, Action<Template?, float>? cb)
    {
        curChest = chest;
        if (m_num is not null) m_num.Content = "x" + Common.ConvertIntToString(chest.num);
        if (m_icon is not null && !string.IsNullOrEmpty(chest.sprite)) m_icon.Sprite = chest.sprite;
        if (m_name is not null && !string.IsNullOrEmpty(chest.name)) m_name.Content = chest.name;
        fillGo?.SetActive(isShowCard);

        if (chest.type is PropsType.Coin or PropsType.Diamond)
        {
            bgImage_1?.SceneObject.SetActive(false);
            bgImage_2?.SceneObject.SetActive(true);
            newGo?.SetActive(false);
            fillGo?.SetActive(false);
            // the level-up mark belongs to a card's shard bar
            upGo?.SetActive(false);
        }
        else
        {
            bgImage_1?.SceneObject.SetActive(true);
            bgImage_2?.SceneObject.SetActive(false);
            ShowShards(chest, cutNum);
        }

        if (!isShowCard) return;
        var effect = FindEffect(chest.type);
        var wait = 0f;
        if (effect is null) Log.Warning("Chest", $"no reveal is set for entries of type {chest.type}");
        else wait = PlayAni(effect);
        if (effect?.type is PropsType.SpecialCard or PropsType.PurpleCard || IsNewCard()) wait += 0.5f;
        cb?.Invoke(effect?.m_openChestEffect, wait);
    }

    private void ShowShards(Chest chest, int cutNum)
    {
        var card = (TrapEnum)chest.typeIndex;
        var record = CardDataMgr.Instance.GetCardStruct(card);
        var level = record?.level ?? 1;
        var held = record?.num ?? 0;
        var row = ConfigAssetsMgr.Instance._trapConfig.GetInfo(card, level);
        if (row is null)
        {
            // an empty entry has no card: nothing to fill
            newGo?.SetActive(false);
            fillGo?.SetActive(false);
            upGo?.SetActive(false);
            return;
        }
        var cost = row.costCarfNum;
        var shown = held - cutNum;
        // new to the player, not merely a card whose spare shards were all spent on its levels
        newGo?.SetActive(CardDataMgr.Instance.IsHaveNewCard(card));
        if (fillImage is not null) fillImage.FillAmount = cost > 0 ? Math.Clamp(shown / (float)cost, 0f, 1f) : 1f;
        if (barText is not null) barText.Content = Common.ConvertIntToString(shown) + "/" + Common.ConvertIntToString(cost);
        upGo?.SetActive(shown >= cost);
        var quality = (int)row.trapQuality - 100;
        if (bgImage_1 is not null && quality >= 0 && quality < bgSprites.Length) bgImage_1.Sprite = bgSprites[quality];
    }

    private CardEffect? FindEffect(PropsType type)
    {
        foreach (var effect in m_listCardEffect)
            if (effect.type == type) return effect;
        return null;
    }

    /// <summary>Plays the reveal of an entry and places its effect; returns the clip's length in seconds.</summary>
    public float PlayAni(CardEffect effect)
    {
        var isNew = IsNewCard();
        m_Animation ??= GetComponent<AnimationPlayer>();
        var clip = isNew ? NewCardClip : effect.m_clip;
        if (m_Animation is not null && m_Animation.HasClip(clip)) m_Animation.Play(clip);
        if (effect.m_effect is not null)
        {
            var copy = SceneObject.Host.Templates.Instantiate(effect.m_effect, (effect.m_transform ?? Transform).SceneObject);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
        }
        var length = Common.GetClipLength(m_Animation, effect.m_clip);
        Pop(length, isNew);
        return length;
    }

    // the clips are only named; what the player sees of them is this pop of the card
    private void Pop(float length, bool isNew)
    {
        var t = Transform;
        SceneObject.Host.Tweens.KillTarget(t);
        var grow = Math.Max(0.1f, length * 0.5f);
        t.LocalScale = new Vector3(0.2f);
        Tween.Sequence()
            .Append(t.DoScale(isNew ? 1.25f : 1.12f, grow).SetEase(Ease.OutBack))
            .Append(t.DoScale(1f, Math.Max(0.05f, length - grow)))
            .SetTarget(t);
    }

    /// <summary>Whether every shard the player has of this card came with this entry.</summary>
    public bool IsNewCard() =>
        curChest is { } chest && Chest.IsCardType(chest.type)
        && chest.num == CardDataMgr.Instance.GetAllUsedCardNumber((TrapEnum)chest.typeIndex);
}
