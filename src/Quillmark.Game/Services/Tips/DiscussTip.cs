using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Tips;

/// <summary>
/// Asks for a rating with a row of stars. The review button, which wakes once a star is chosen, sends the
/// rating; the close button declines at any time.
/// </summary>
public sealed partial class DiscussTip : Behaviour
{
    public List<UIStartItem> itemList = [];

    public Button? dicussBtn;

    public SceneObject? normalPanel;

    public SceneObject? otherPanel;

    public int curStarId;

    public bool isStarClose;

    /// <summary>The close button.</summary>
    public SceneObject? closeBtnGo;

    private NewUITip? _tip;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        foreach (var item in itemList) item.Init(this);
        normalPanel?.SetActive(true);
        otherPanel?.SetActive(false);
        // a player who does not want to rate must be able to leave without choosing a star
        isStarClose = true;
        closeBtnGo?.SetActive(isStarClose);
        RefreshId(0);
    }

    /// <summary>Lights the stars up to <paramref name="id"/>; the review button wakes once any is lit.</summary>
    public void RefreshId(int id)
    {
        foreach (var item in itemList) item.RefreshStar(id);
        curStarId = id;
        if (dicussBtn is not null) dicussBtn.Interactable = id > 0;
    }

    public void Btn_OnDiscussClick() => Hide();

    public void Btn_OnCloseClick()
    {
        if (isStarClose) Hide();
    }

    private void Hide()
    {
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
