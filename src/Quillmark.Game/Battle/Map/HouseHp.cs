/*
 * Shows a house's remaining hit points as the filled share of an image, full each time it is
 * enabled.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle.Map;

/// <summary>The hit-point bar of an enemy house.</summary>
public sealed class HouseHp : Behaviour
{
    public Image? hpImage;

    protected override void OnEnable()
    {
        if (hpImage is not null) hpImage.FillAmount = 1f;
    }

    public void UpdateMonsterHP(float curHp, float totalHp)
    {
        if (hpImage is null) return;
        // A total of zero or less gives an empty bar; 30 of 120 gives 0.25.
        var fill = totalHp > 0f ? curHp / totalHp : 0f;
        hpImage.DoFillAmount(fill, 0.2f).SetLink(this);
        hpImage.FillAmount = fill;
    }
}
