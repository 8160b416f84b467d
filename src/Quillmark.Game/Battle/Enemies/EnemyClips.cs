using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The variants' clip steps: play a clip on the chicken's animation, and land it on the ground after the fall.</summary>
internal static class EnemyClips
{
    /// <summary>Plays the clip (when the model has one) and answers its length, 0 without it.</summary>
    public static float Play(EnemyBase enemy, string clip)
    {
        var anim = enemy.m_anim;
        if (anim is null || !anim.HasClip(clip)) return 0f;
        anim.CrossFade(clip, 0.1f);
        return anim.GetLength(clip);
    }

    /// <summary>"Drop", then after its length the chicken is a ground walker for good.</summary>
    public static void DropToGround(Engine.Scenes.Behaviour owner, EnemyBase enemy)
    {
        var length = Play(enemy, "Drop");
        owner.InvokeLater(enemy.landAfterDrop ??= LandAfterDrop(enemy), length);
    }

    // apart from the drop, so the chicken is captured only the once the landing is made, not at every drop
    private static Action LandAfterDrop(EnemyBase enemy) => () =>
    {
        enemy.normalVerticalState = EnemyVerticalState.Ground;
        enemy.m_VerticalState = EnemyVerticalState.Ground;
        Play(enemy, "Walk");
    };
}
