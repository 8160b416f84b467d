using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The speed-up button of the battle, with a hint until the player has met it.</summary>
public sealed class UIInsideAddSpeed : Behaviour
{
    public const string Key_Quillmark_HintString = "Key_Quillmark_HintString";

    public SceneObject? show_1;
    public SceneObject? show_2;
    public SceneObject? hintGo;

    /// <summary>The faster battle speed the button switches to.</summary>
    public float addTimeScale = 2f;

    /// <summary>Game-time seconds after which the hint goes away by itself.</summary>
    public float waitTime = 10f;

    public bool isAddSpeed;

    // the trap menu opens over the map beside this button: its hint steps aside for it
    private bool _hintMakesWay;

    private static bool HintDismissed => Prefs.GetInt(Key_Quillmark_HintString) != 0;

    protected override void OnEnable()
    {
        Refresh();
        if (!HintDismissed) Delay.DelayInvoke(this, () =>
        {
            DismissHint();
            Refresh();
        }, waitTime, true);
    }

    public void Refresh()
    {
        isAddSpeed = (SceneControl.Instance?.normalTimeScale ?? 1f) > 1f;
        show_1?.SetActive(!isAddSpeed);
        show_2?.SetActive(isAddSpeed);
        hintGo?.SetActive(!HintDismissed && !_hintMakesWay);
    }

    /// <summary>Hides the hint while something opens over it (the trap menu), and brings it back after.</summary>
    public void MakeWayForPopup(bool popupOpen)
    {
        _hintMakesWay = popupOpen;
        Refresh();
    }

    public void Btn_SetTimeScaleClick()
    {
        var scene = SceneControl.Instance;
        scene?.SetNormalTimeScale(isAddSpeed ? 1f : addTimeScale);
        DismissHint();
        Refresh();
        if (scene is not null) scene.SpeedUpDestribe = 1;
    }

    private static void DismissHint() => Prefs.SetInt(Key_Quillmark_HintString, 1);
}
