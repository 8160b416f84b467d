using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Traps.Belt;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>
/// How a special level's map plays, one panel per chapter. Opened by the belt before the first battle of a chapter, its
/// closing lets the belt show the start dialog; opened from the menu it only explains.
/// </summary>
public sealed partial class MiniMapTip : Behaviour
{
    public NewUITip? _tip;
    public readonly List<SceneObject> tipPanelList = [];
    public int specialLevelId = 1;
    public bool isPlayingGame;

    private Action<Params?>? _onParam;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += _onParam ??= OnParamChange;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParam;
    }

    private void OnParamChange(Params? p)
    {
        var text = p is Param_string box ? box.GetString() : "";
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var playing))
        {
            specialLevelId = id;
            isPlayingGame = playing == 1;
        }
        else
        {
            // a belt waiting on this tip must still get its start dialog, so a bad text from a battle keeps the start
            Log.Error("MiniMapTip", $"'{text}' is not a chapter and a start flag; the first chapter's map is shown");
            specialLevelId = 1;
            isPlayingGame = TrapBeltControl.Instance is { IsActiveAndEnabled: true };
        }
        for (var i = 0; i < tipPanelList.Count; i++) tipPanelList[i].SetActive(specialLevelId == i + 1);
    }

    public void Btn_OnCloseClick()
    {
        if (isPlayingGame) TrapBeltControl.Instance?.ShowStartGameText();
        isPlayingGame = false;
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
