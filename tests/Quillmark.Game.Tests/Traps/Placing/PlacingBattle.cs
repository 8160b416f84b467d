using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.Placing;

/// <summary>
/// A battle on a shipped level (<see cref="TestGame.StartBattle"/>) on a screen of the given size, its cards chosen and
/// confirmed, the first wave not yet started: the slots can be dragged or clicked onto the map through the real pointer.
/// </summary>
internal sealed class PlacingBattle : IDisposable
{
    private readonly TestBattle _battle;

    public PlacingBattle(int level = 1, PointerKind pointer = PointerKind.Mouse, int width = 540, int height = 960) =>
        _battle = TestGame.StartBattle(level, setUp: host =>
        {
            host.Screen.Resize(width, height);
            host.Input.PointerKind = pointer;
        });

    public HeadlessHost Host => _battle.Host;

    public UIMgr Ui => UIMgr.Instance!;

    public SceneControl Scene => SceneControl.Instance!;

    public TrapSpawner Spawner => TrapSpawner.Instance!;

    public MapClip Map => MapControl.Instance!.m_MapClip!;

    /// <summary>The battle slot that holds <paramref name="card"/>.</summary>
    public UITrapCheckedItem Slot(TrapEnum card) =>
        TrapPoolSelectCtrl.Instance!.checkedTrapList.FirstOrDefault(s => s.trapId == (int)card)
        ?? throw new InvalidOperationException($"no slot holds {card}: [{string.Join(", ", TrapPoolSelectCtrl.Instance.checkedTrapList.Select(s => s.trapId))}]");

    public Vector2 SlotCentre(TrapEnum card) => Slot(card).GetComponent<RectTransform>()!.ScreenCenter;

    /// <summary>Where the middle of the cell's top shows on the screen.</summary>
    public Vector2 CellPoint(int x, int y)
    {
        var cell = Map.GetGroundUnitByMapId((x, y)) ?? throw new InvalidOperationException($"no cell at ({x}, {y})");
        var top = cell.Transform.Position + new Vector3(0f, cell.m_Type == GroundType.Wall ? 1.5f : 0.5f, 0f);
        var at = Camera.Main!.WorldToScreenPoint(top);
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The first cell, row by row from the front, that matches and that no wall in front of it hides from the camera.</summary>
    public (int X, int Y) FirstSeen(Func<GroundUnit, bool> match)
    {
        for (var y = 1; y < Map.heighNum; y++)
            for (var x = 0; x < Map.widthNum; x++)
                if (Map.GetGroundUnitByMapId((x, y)) is { } cell && match(cell) && Map.GetGroundUnitByMapId((x, y - 1)) is { m_Type: not GroundType.Wall })
                    return (x, y);
        throw new InvalidOperationException("no such cell in sight on this level");
    }

    /// <summary>Drags the card from its slot to <paramref name="to"/> in a few moves and lets go there.</summary>
    public void Drag(TrapEnum card, Vector2 to)
    {
        var from = SlotCentre(card);
        Host.PointerDown(from);
        for (var i = 1; i <= 6; i++) Host.PointerMove(Vector2.Lerp(from, to, i / 6f));
        Host.PointerUp(to);
    }

    /// <summary>Drags the card onto the cell and presses the trap menu's Buy.</summary>
    public void Place(TrapEnum card, int x, int y)
    {
        Drag(card, CellPoint(x, y));
        Host.Advance(0.3f);
        Host.Click(MenuPath + "/BuyButton");
        Host.Advance(0.5f);
    }

    public const string MenuPath = "Canvas/PlayWindow/TrapBoxUI";

    /// <summary>The floating notices on screen now.</summary>
    public List<string> Notices()
    {
        var texts = new List<string>();
        foreach (var copy in Host.Ui.Find("EffectCanvas")!.Children)
        {
            if (copy.Name != "CommonTips" || copy.IsDestroyed) continue;
            foreach (var text in copy.GetComponentsInChildren<Text>()) texts.Add(text.Content);
        }
        return texts;
    }

    public void Dispose() => _battle.Dispose();
}
