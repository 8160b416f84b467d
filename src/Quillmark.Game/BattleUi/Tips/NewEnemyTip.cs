using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>
/// The card of a chicken met for the first time. The spawner froze the battle before opening it; it closes by its
/// button or after two seconds of real time, and then gives the battle back its speed.
/// </summary>
public sealed partial class NewEnemyTip : Behaviour
{
    public AnimationPlayer? m_Animation;
    public UIGuideDriver? m_Driver;
    public Image? iconImage;
    public Text? nameText;
    public Text? typeText;
    public Text? describeText;
    public Text? hpText;
    public Text? speedText;
    public Text? weightText;
    public Text? otherText;
    public float hideTime = 2f;
    public float curTime;
    public bool isHide;

    /// <summary>The part that pops in and out.</summary>
    public Transform? panel;

    private NewUITip? _registration;

    protected override void Awake() => _registration = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_registration is not null) _registration.onParamChange += OnParam;
        m_Animation?.Play("NewEnemyTip");
        if (NoviceGuideMgr.Instance.CurGuideStep == GuideStepEnum.FirstLevel_WaitingEnemy)
            m_Driver?.OnGuideConductAction(GuideStepEnum.FirstLevel_WaitingEnemy);
        Show();
        StartCountDown();
    }

    protected override void OnDisable()
    {
        if (_registration is not null) _registration.onParamChange -= OnParam;
        // however the card goes, the battle's time goes on with it
        EndStop();
    }

    private static void EndStop() => MapControl.Instance?.m_EnemySpawner?.NewEnemyStop.End();

    private void OnParam(Params? p)
    {
        if (p is not Param_int box)
        {
            Log.Warning("BattleUi", "the new-chicken tip was opened without an enemy row");
            return;
        }
        var hub = ConfigAssetsMgr.Instance;
        var row = hub._enemyConfig.GetInfo(box.GetInt());
        if (row is null)
        {
            Log.Warning("BattleUi", $"no enemy row {box.GetInt()} for the new-chicken tip");
            return;
        }
        if (iconImage is not null) iconImage.Sprite = hub._enemyNewSpriteListConfig.GetObject(row.iconName)?.Name ?? row.iconName;
        Set(nameText, row.name);
        Set(typeText, row.typeStr);
        Set(describeText, row.describe);
        Set(hpText, "HP: " + row.hpStr);
        Set(speedText, "Speed: " + row.speedStr);
        Set(weightText, "Weight: " + row.weightStr);
        Set(otherText, "Other: " + row.otherStr);
        otherText?.SceneObject.Parent?.SetActive(row.otherStr != "0");
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Content = value;
    }

    protected override void Update()
    {
        if (isHide) return;
        curTime += RealTime.deltaTime;
        if (curTime < hideTime) return;
        isHide = true;
        HideClick();
    }

    /// <summary>The close button, and the end of the two seconds.</summary>
    public void HideClick()
    {
        UIMgr.Instance?.HideTip(UITipId.NewEnemyTip);
        EndStop();
        // the first level's trap lesson can open under the card, as the first chick walks into it: the lesson keeps
        // the battle paused, or the wave would walk on while the player is still shown where to build
        GameManager.Instance.IsPause = NoviceGuideMgr.Instance.StepHoldsBattle;
    }

    /// <summary>Pauses the battle and pops the card in, in real time.</summary>
    public void Show()
    {
        GameManager.Instance.IsPause = true;
        if (panel is null) return;
        panel.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        var pop = Tween.Sequence().SetUpdate(true).SetLink(this);
        pop.Append(panel.DoScale(1.2f, 0.2f));
        pop.Append(panel.DoScale(0.9f, 0.1f));
        pop.Append(panel.DoScale(1f, 0.05f));
    }

    public void StartCountDown()
    {
        curTime = 0f;
        isHide = false;
    }

    /// <summary>Shrinks the card away and hides it, leaving the pause as it is.</summary>
    public void Hide()
    {
        if (panel is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        var away = Tween.Sequence().SetUpdate(true).SetLink(this);
        away.Append(panel.DoScale(1.2f, 0.1f));
        away.Append(panel.DoScale(0f, 0.1f));
        away.AppendCallback(() => SceneObject.SetActive(false));
    }
}
