using Quillmark.Engine.Scenes;
using Quillmark.Game.Services.Tips;

namespace Quillmark.Game.Services.Platform;

/// <summary>One star of the rating tip; choosing it lights it and every star before it.</summary>
public sealed class UIStartItem : Behaviour
{
    /// <summary>The star's place in the row, counted from 1.</summary>
    public int indexId = 1;

    /// <summary>The lit star, over the unlit one.</summary>
    public SceneObject? starGo;

    public DiscussTip? _tip;

    public void Init(DiscussTip tip) => _tip = tip;

    public void RefreshStar(int selectId) => starGo?.SetActive(selectId >= indexId);

    public void Btn_OnSelectClick() => _tip?.RefreshId(indexId);
}
