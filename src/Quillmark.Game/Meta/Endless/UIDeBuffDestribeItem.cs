/*
 * Shows a debuff's description while its badge is held. OnPointerDown notes the moment of the
 * press, Update compares the time held with the limit and calls the panel's ShowDestribe once per
 * press, and lifting the pointer or sliding off ends the hold through Release. InitData has to
 * supply the panel first, as a hold shows nothing without one.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Debuffs;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Meta.Endless;

/// <summary>One debuff badge of the endless panel; holding it shows what the debuff does.</summary>
public sealed class UIDeBuffDestribeItem : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Image? loadImage;
    public IReadOnlyList<string> loadSprites = DebuffLooks.FrameSprites;
    public Image? iconImage;
    public IReadOnlyList<string> iconSprites = DebuffLooks.IconSprites;
    public Text? nameText;
    public EndlessPanel? endlessPanel;
    public int buffId = 1;
    public bool IsDown;
    public float LastDownTime;
    public bool isPress;
    public float totalDelay = 0.8f;

    public void InitData(int id, EndlessPanel panel)
    {
        buffId = id;
        endlessPanel = panel;
        // With no row for the id the badge keeps its earlier look, though id and panel are already
        // stored.
        if (DebuffLooks.Row(id) is { } row) DebuffLooks.Fill(row, loadImage, loadSprites, iconImage, iconSprites, nameText);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsDown = true;
        LastDownTime = (float)Time.GameTime;
        isPress = false;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    private void Release()
    {
        IsDown = false;
        endlessPanel?.HideDestribe();
    }

    protected override void Update()
    {
        if (!IsDown || isPress || Time.GameTime - LastDownTime < PointerHold.Seconds(SceneObject, totalDelay)) return;
        // Set before the lookup, so each press tries only once; OnPointerDown clears it.
        isPress = true;
        if (GetComponent<RectTransform>() is { } rect) endlessPanel?.ShowDestribe(buffId, rect);
    }
}
