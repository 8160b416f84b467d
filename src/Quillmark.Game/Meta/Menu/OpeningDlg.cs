using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The cover over a battle's first moment: it fades out in a second, then puts itself away ready for the next start.</summary>
public sealed partial class OpeningDlg : Behaviour
{
    public const float FadeSeconds = 1f;

    public Image? bgImage;

    protected override void OnEnable()
    {
        if (bgImage is null) return;
        var image = bgImage;
        SceneObject.Host.Tweens.KillTarget(image);
        image.DoFade(0f, FadeSeconds).SetEase(Ease.Linear).SetTarget(image).OnComplete(() =>
        {
            if (GetComponent<NewUIDlg>() is { } dlg) dlg.Hide();
            else SceneObject.SetActive(false);
            image.Alpha = 1f;
        });
    }
}
