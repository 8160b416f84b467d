using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>On the pool: while it is put away and the cards can still be chosen, a glow behind its tab asks for a press.</summary>
public sealed class UIPoolTab : Behaviour
{
    public TrapPoolSelectCtrl? panel;
    public SceneObject? hintGo;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (hintGo is null || panel is null) return;
        var wanted = !panel.isActive && !panel.isSelectWait && panel.poolControlBtnGo is { ActiveSelf: true };
        if (hintGo.ActiveSelf != wanted) hintGo.SetActive(wanted);
    }
}
