/*
 * Plays a short glow each time its object is enabled and then returns the object to the pool.
 * Template builds it inactive, so nothing runs until the user of the pooled object switches it on.
 * OnEnable starts the scaling, the fade and the delayed recycle together, all lasting Seconds.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Frames;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Cards;

/// <summary>The card's level-up burst: a glow that swells and fades, then goes back to the pool.</summary>
public sealed class UICardLevelUpEffect : Behaviour
{
    private const float Seconds = 0.6f;
    private Image? glow;

    public static Template Template() => new("UICardLevelUpEffect", static () =>
    {
        var root = new SceneObject("UICardLevelUpEffect");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(300, 300));
        var effect = root.AddComponent<UICardLevelUpEffect>();
        effect.glow = Image(root, "Glow", Center, Vector2.Zero, new Vector2(300, 300), new Color(1f, 0.92f, 0.45f), "glow_shine", raycastTarget: false);
        return root;
    });

    protected override void OnEnable()
    {
        // Scale and alpha are reset before the tweens, because a reused object still has the end
        // state of its last run: scale 1.3 and alpha 0.
        Transform.LocalScale = new Vector3(0.4f);
        Transform.DoScale(1.3f, Seconds).SetTarget(Transform);
        if (glow is not null)
        {
            glow.Alpha = 1f;
            glow.DoFade(0f, Seconds).SetTarget(glow);
        }
        // Waits as long as the tweens last, so the object goes back only when the glow has faded;
        // a longer tween needs a longer wait.
        Delay.DelayInvoke(this, () => PoolManager.Instance.RecycleObject(SceneObject), Seconds, false);
    }
}
