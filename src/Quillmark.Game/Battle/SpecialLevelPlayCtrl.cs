/*
 * Holds what a special level's panel is made of: its texts, a parent, an item template and a list
 * of items, with the panel itself reached through a static property.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle;

/// <summary>The panel of a special level's targets and countdown.</summary>
public sealed class SpecialLevelPlayCtrl : Behaviour
{
    private static readonly HostLocal<SpecialLevelPlayCtrl> _instance = new();

    /// <summary>
    /// May be null, so callers check it first; only this class can set it.
    /// </summary>
    public static SpecialLevelPlayCtrl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Text? levelText;
    public Transform? parentTrans;
    public Template? itemGo;
    public Text? countDownText;
    public List<SceneObject> itemList = [];

    public void CreateTargetData(int wave, List<string> textStrList) => throw new NotImplementedException();

    public void RefreshTime(float timeF) => throw new NotImplementedException();
}
