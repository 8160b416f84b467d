/*
 * Checks that a clip's pose is chosen by words within its name, whatever their case: Run_Fast
 * poses as Walk, chicken_death as Die, and dance, which holds no known word, as None.
 */
using Quillmark.Desktop.Rendering;

namespace Quillmark.Desktop.Tests.Rendering;

public sealed class ModelPoserTests
{
    [Theory]
    [InlineData("walk", ModelPoser.PoseKind.Walk)]
    [InlineData("Run_Fast", ModelPoser.PoseKind.Walk)]
    [InlineData("idle", ModelPoser.PoseKind.Idle)]
    [InlineData("attack01", ModelPoser.PoseKind.Attack)]
    [InlineData("Die", ModelPoser.PoseKind.Die)]
    [InlineData("chicken_death", ModelPoser.PoseKind.Die)]
    [InlineData("hop", ModelPoser.PoseKind.Jump)]
    [InlineData("dance", ModelPoser.PoseKind.None)]
    public void Clips_are_known_by_the_words_in_their_names(string clip, ModelPoser.PoseKind kind) =>
        Assert.Equal(kind, ModelPoser.KindOf(clip));
}
