using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The chest dialog: draws a chest's entries and grants them.</summary>
public sealed partial class ChestDlg : Behaviour
{
    public void HideClick() => throw new NotImplementedException();

    public List<Chest> GetListChest(int chestId) => throw new NotImplementedException();
}
