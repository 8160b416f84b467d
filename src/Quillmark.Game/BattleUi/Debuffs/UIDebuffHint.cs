using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.BattleUi.Debuffs;

/// <summary>The banner of one endless debuff: its quality frame, its icon and its name.</summary>
public sealed class UIDebuffHint : Behaviour
{
    public Image? frameImage;
    public Image? iconImage;
    public Text? nameText;

    /// <summary>Frame pictures by quality, the lowest quality first.</summary>
    public IReadOnlyList<string> qualityFrames = DebuffLooks.FrameSprites;

    public IReadOnlyList<string> iconSprites = DebuffLooks.IconSprites;

    public int m_DebuffId;

    public void InitData(int debuffId)
    {
        m_DebuffId = debuffId;
        if (DebuffLooks.Row(debuffId) is { } row) DebuffLooks.Fill(row, frameImage, qualityFrames, iconImage, iconSprites, nameText);
    }
}
