using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Data.Progress;

/// <summary>Lifts an interface element above the guide's mask during its steps and hands the guide its finger target.</summary>
public sealed class UIGuideDriver : Behaviour
{
    /// <summary>The steps during which the element is lifted.</summary>
    public List<GuideStepEnum>? curGuideEnum;

    /// <summary>The point the finger should tap during these steps.</summary>
    public Transform? fingerTrans;

    /// <summary>The drawing order of a lifted element: above the guide's mask (a tip), under its hint and finger.</summary>
    public const int LiftedOrder = 25;

    /// <summary>The drawing order of the lifted element; above the guide's mask.</summary>
    public int m_SortingOrder = LiftedOrder;

    // what this driver added to lift the element; null while lowered. One component both draws above the
    // mask and takes the pointer there, so it stands for both the canvas and its hit test.
    public OverrideSorting? _canvas;

    /// <summary>
    /// Marks <paramref name="element"/> as the element of <paramref name="steps"/>: lifted above the mask during them,
    /// the finger pointing at its middle.
    /// </summary>
    public static UIGuideDriver Mark(SceneObject element, params GuideStepEnum[] steps)
    {
        var driver = element.GetComponent<UIGuideDriver>() ?? element.AddComponent<UIGuideDriver>();
        foreach (var step in steps) driver.AddGuideStep(step, isAlone: false);
        driver.fingerTrans ??= element.Transform;
        return driver;
    }

    public void AddGuideStep(GuideStepEnum step, bool isAlone)
    {
        curGuideEnum ??= [];
        if (isAlone) curGuideEnum.Clear();
        if (!curGuideEnum.Contains(step)) curGuideEnum.Add(step);
    }

    protected override void OnEnable()
    {
        var guide = NoviceGuideMgr.Instance;
        guide.OnGruideStepEnterAction += _onStep ??= OnGuideConductAction;
        // an element hidden while lifted missed the steps since: it comes back lifted only if its step is still on
        if (_canvas is not null || (curGuideEnum is not null && curGuideEnum.Contains(guide.CurGuideStep))) OnGuideConductAction(guide.CurGuideStep);
    }

    protected override void OnDisable() => NoviceGuideMgr.Instance.OnGruideStepEnterAction -= _onStep;

    // one delegate for every showing: the trap menu's buttons are shown and hidden with it all battle long
    private Action<GuideStepEnum>? _onStep;

    /// <summary>A guide step was entered (<see cref="GuideStepEnum.Empty"/>: the open step ended).</summary>
    public void OnGuideConductAction(GuideStepEnum step)
    {
        if (curGuideEnum is not null && step != GuideStepEnum.Empty && curGuideEnum.Contains(step))
        {
            _canvas ??= SceneObject.AddComponent<OverrideSorting>();
            _canvas.SortingOrder = m_SortingOrder;
            if (fingerTrans is not null) NoviceGuideMgr.Instance.FingerTrans = fingerTrans.SceneObject.GetComponent<RectTransform>();
            return;
        }
        if (_canvas is null) return;
        _canvas.Destroy();
        _canvas = null;
    }
}
