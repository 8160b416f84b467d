using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// Esc, the desktop's back key. It presses the close or back button of the top dialog, tip or panel, as a click on it
/// would; a screen with no such button (a choice that must be made, a guide step) ignores it. With nothing open, in a
/// battle it first puts a carried card back or closes the trap menu, and then opens the settings (the pause); in the
/// menu it goes back to the levels tab. In the loading scene, which has none of the game's screens yet, it answers
/// only a back button on top (the notice of a page that could not be opened).
/// </summary>
public sealed class EscapeKey : Behaviour
{
    /// <summary>The names this game gives to buttons that close their screen or go back one step (Stay of a confirmation).</summary>
    public static ReadOnlySpan<string> BackButtonNames => BackButtonRows;

    private static readonly string[] BackButtonRows = ["CloseButton", "BackButton", "ReturnButton", "CancelButton", "StayButton", "NoButton", "CloseArea"];

    private const string BattleSettingsButton = "SettingButton";

    private readonly List<Button> _buttons = [];

    protected override void Update()
    {
        if (SceneObject.Host.Input.GetKeyDown(Key.Escape)) Press();
    }

    /// <summary>Does what Esc does now; true when it did anything.</summary>
    public bool Press()
    {
        if (UIMgr.Instance is not { } ui) return TopBackButton() is { } loadingBack && Click(loadingBack);
        // a guide step waits for its own answer
        if (UIScreens.IsRegistered(UITipId.NoviceGuideTip) && ui.IsShowByTip(UITipId.NoviceGuideTip)) return false;
        if (TopBackButton() is { } back) return Click(back);
        // something open that has no way back: Esc stays out of it
        if (ui.IsHaveModalScreen()) return false;
        if (PlayWindow.Instance is { } battle && battle.SceneObject.ActiveInHierarchy) return BattleBack(battle);
        if (MainWindow.Instance is { } menu && menu.SceneObject.ActiveInHierarchy) return MenuBack(menu);
        return false;
    }

    private bool BattleBack(PlayWindow battle)
    {
        if (UITrapDrag.CancelCarried()) return true;
        if (battle._trapBoxUI is { } menu && menu.SceneObject.ActiveSelf && TrapSpawner.Instance is { } spawner)
        {
            // an unplaced trap goes back to its card; a placed one is let go, as a tap on the ground does
            if (menu.isBuy)
            {
                spawner.CloseTrapUIAndTrapBox();
                Battle.Flow.SceneControl.Instance?.ChangeTimeScale();
            }
            else menu.Btn_OnDeleteClick();
            return true;
        }
        return battle.SceneObject.Find(BattleSettingsButton)?.GetComponent<Button>() is { } settings && Reachable(settings) && Click(settings);
    }

    private bool MenuBack(MainWindow menu)
    {
        if (menu.SceneObject.GetComponentInChildren<MenuDownBar>() is not { } bar || bar.CurMenuType == MenuDownBarItem.MenuItemType.Level) return false;
        foreach (var item in bar.itemList)
            if (item.type == MenuDownBarItem.MenuItemType.Level && item.GetComponent<Button>() is { } tab && Reachable(tab)) return Click(tab);
        return false;
    }

    /// <summary>The back button drawn on top among those a click could reach now.</summary>
    private Button? TopBackButton()
    {
        var ui = SceneObject.Host.Ui;
        _buttons.Clear();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.SceneObject.ActiveInHierarchy) continue;
            foreach (var button in canvas.SceneObject.GetComponentsInChildren<Button>())
                if (IsBackName(button.SceneObject.Name) && Reachable(button)) _buttons.Add(button);
        }
        if (_buttons.Count == 0) return null;
        if (_buttons.Count == 1) return _buttons[0];
        var list = ui.BuildDrawList();
        Button? top = null;
        var topIndex = -1;
        foreach (var button in _buttons)
        {
            for (var i = list.Count - 1; i > topIndex; i--)
            {
                if (!list[i].Graphic.SceneObject.IsWithin(button.SceneObject)) continue;
                top = button;
                topIndex = i;
                break;
            }
        }
        _buttons.Clear();
        return top;
    }

    private static bool IsBackName(string name)
    {
        foreach (var back in BackButtonNames)
            if (name == back) return true;
        return false;
    }

    /// <summary>Active, pressable, and the first thing under its own middle: nothing covers it.</summary>
    private bool Reachable(Button button)
    {
        if (!button.SceneObject.ActiveInHierarchy || !button.IsInteractable() || button.GetComponent<RectTransform>() is not { } rect) return false;
        var hit = SceneObject.Host.Ui.HitTest(rect.ScreenCenter);
        return hit is not null && hit.IsWithin(button.SceneObject);
    }

    /// <summary>A click on the button, as the pointer gives it: every click handler on it hears it, the press sound included.</summary>
    private static bool Click(Button button)
    {
        var data = new PointerEventData
        {
            Position = button.GetComponent<RectTransform>()!.ScreenCenter,
            Hovered = button.SceneObject,
            PressTarget = button.SceneObject,
        };
        data.PressPosition = data.Position;
        foreach (var component in button.SceneObject.Components)
        {
            if (component is not IPointerClickHandler handler || component is Behaviour { IsActiveAndEnabled: false }) continue;
            handler.OnPointerClick(data);
            if (data.Used) break;
        }
        return true;
    }
}
