using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle.Map;

/// <summary>The house's hit-point label on the map.</summary>
public sealed class EnemyHouseHp : Behaviour
{
    public const float NumberFontSize = 210f;
    public const float EndlessFontSize = 270f;

    /// <summary>How high over the house's floor the label floats, in world units.</summary>
    public const float LabelHeight = 2.1f;

    /// <summary>Above this many full hit points the house shows no number: a gold level's house cannot fall.</summary>
    public const int EndlessHp = 100;

    public Text? hpText;
    public Image? hpFillImage;

    /// <summary>The label's size against the house sign's own scale; the sizes above are the sign's.</summary>
    public float fontScale = 1f;

    private Flow.SceneControl? _scene;
    private Action<int, int>? _onHp;

    // the label follows every change of the house's hit points (a heal, a revive), not only the hits that the
    // panels pass on, so it always agrees with the battle window's counter
    protected override void OnEnable()
    {
        _scene = Flow.SceneControl.Instance;
        if (_scene is not null) _scene.OnCurLevelHpChangeAction += _onHp ??= SetHp;
    }

    protected override void OnDisable()
    {
        if (_scene is not null && _onHp is not null) _scene.OnCurLevelHpChangeAction -= _onHp;
        _scene = null;
    }

    public void SetHp(int num1, int num2)
    {
        if (num2 > EndlessHp)
        {
            SetText("∞", EndlessFontSize);
            if (hpFillImage is not null) hpFillImage.FillAmount = 1f;
            return;
        }
        SetText(num1.ToString(System.Globalization.CultureInfo.InvariantCulture), NumberFontSize);
        if (hpFillImage is not null) hpFillImage.FillAmount = num2 > 0 ? (float)num1 / num2 : 0f;
    }

    private void SetText(string content, float size)
    {
        if (hpText is null) return;
        hpText.Content = content;
        hpText.FontSize = size * fontScale;
    }

    /// <summary>Turns the label to the camera, keeping its own x.</summary>
    public void SetLocalEulerAngles()
    {
        if (Camera.Main is not { } camera) return;
        var own = Transform.Position;
        var eye = camera.Transform.Position;
        var target = new Vector3(own.X, eye.Y, eye.Z);
        if (Vector3.DistanceSquared(target, own) > 1e-6f) Transform.LookAt(target);
    }
}
