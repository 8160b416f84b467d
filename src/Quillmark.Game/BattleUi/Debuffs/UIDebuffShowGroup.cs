/*
 * Keeps the endless debuff badges in step with the player's debuff list. Enabling the group
 * rebuilds the badges, unfolds them and subscribes to the battle start, which calls Close. Folding
 * and unfolding both go through isOpen and Apply, and the badges call back into ShowDestribe and
 * HideDestribe for the shared popup.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.BattleUi.Debuffs;

/// <summary>
/// The row of badges of an endless battle's debuffs, rebuilt each time it shows; it folds away when the battle starts
/// and its fold button opens it again.
/// </summary>
public sealed partial class UIDebuffShowGroup : Behaviour
{
    public SceneObject? groupTrans;
    public Template? itemGo;
    public SceneObject? switch_Open;
    public SceneObject? switch_Close;
    public UIDebuffDestribeShow? destribeShow;
    public readonly List<UIDebuffShowItem> itemList = [];
    public bool isOpen;

    /// <summary>
    /// The manager subscribed to, kept so that OnDisable unsubscribes from that same object even if
    /// the instance has changed since.
    /// </summary>
    private GameManager? _subscribed;

    protected override void OnEnable()
    {
        HideDestribe();
        CreateItems();
        isOpen = true;
        Apply();
        _subscribed = GameManager.Instance;
        _subscribed.OnStartGame += Close;
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.OnStartGame -= Close;
        _subscribed = null;
    }

    private void CreateItems()
    {
        for (var i = itemList.Count - 1; i >= 0; i--)
        {
            var old = itemList[i].SceneObject;
            // Hiding first takes the old badge out of view at once, even if its destruction comes
            // later.
            old.SetActive(false);
            old.Destroy();
        }
        itemList.Clear();
        if (itemGo is null || groupTrans is null) return;
        foreach (var id in LevelDataMgr.Instance.GetDebuffList())
        {
            var copy = groupTrans.Host.Templates.Instantiate(itemGo, groupTrans);
            // Numbers the copies by their place in the list: DebuffShowItem0, DebuffShowItem1 and
            // so on.
            copy.Name = itemGo.Name + itemList.Count;
            copy.SetActive(true);
            if (copy.GetComponent<UIDebuffShowItem>() is not { } item) continue;
            itemList.Add(item);
            item.InitData(id, this);
        }
    }

    public void ShowDestribe(int buffId, RectTransform rect)
    {
        if (destribeShow is null || DebuffLooks.Row(buffId) is not { } row) return;
        // Places the popup 5 to the right of and 100 above the badge's position.
        destribeShow.ShowText(DebuffLooks.DescriptionOf(row), rect, 5f, 100f);
    }

    public void HideDestribe() => destribeShow?.Hide();

    public void Btn_OnSwitchClick()
    {
        isOpen = !isOpen;
        Apply();
    }

    public void Close()
    {
        isOpen = false;
        Apply();
    }

    private void Apply()
    {
        switch_Open?.SetActive(isOpen);
        switch_Close?.SetActive(!isOpen);
        foreach (var item in itemList) item.SceneObject.SetActive(isOpen);
        // A held badge that gets folded away must not leave its popup behind.
        if (!isOpen) HideDestribe();
    }
}
