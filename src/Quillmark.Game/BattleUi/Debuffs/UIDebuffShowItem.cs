/*
 * Turns a long press on a badge into a request for its description. Pointer down starts the
 * timing, Update asks the group for the popup once the hold is long enough, and pointer up or exit
 * hides it again.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.BattleUi.Debuffs;

/// <summary>One badge of the endless debuffs before a battle; holding it shows what the debuff does.</summary>
public sealed class UIDebuffShowItem : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Image? loadImage;
    public Image? iconImage;
    public Text? destribeText;
    public IReadOnlyList<string> loadSprites = DebuffLooks.FrameSprites;
    public IReadOnlyList<string> iconSprites = DebuffLooks.IconSprites;
    public UIDebuffShowGroup? m_Group;
    public int m_DebuffId;
    public bool IsDown;
    public float LastDownTime;
    /// <summary>
    /// True once this press has opened the popup, so Update asks for it once per press; the next
    /// pointer down clears it.
    /// </summary>
    public bool isPress;
    public float totalDelay = 0.8f;

    public void InitData(int debuffId, UIDebuffShowGroup group)
    {
        m_DebuffId = debuffId;
        m_Group = group;
        if (DebuffLooks.Row(debuffId) is { } row) DebuffLooks.Fill(row, loadImage, loadSprites, iconImage, iconSprites, destribeText);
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
        m_Group?.HideDestribe();
    }

    protected override void Update()
    {
        // If PointerHold.Seconds returns 0.8, a press at game time 10.0 opens the popup in the
        // first update at or after 10.8.
        if (!IsDown || isPress || Time.GameTime - LastDownTime < PointerHold.Seconds(SceneObject, totalDelay)) return;
        isPress = true;
        if (GetComponent<RectTransform>() is { } rect) m_Group?.ShowDestribe(m_DebuffId, rect);
    }
}
