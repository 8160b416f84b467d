namespace Quillmark.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over time. <see cref="Default"/> is what a tween gets when none is set:
/// it plays as <see cref="OutQuad"/>, which starts fast and settles gently, the motion most UI and object
/// moves want. Sequences start as <see cref="Linear"/> instead, so their own timing stays as laid out.
/// </summary>
public enum Ease
{
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    InElastic,
    OutElastic,
}
