namespace Quillmark.Game.Battle.CameraRig;

/// <summary>The battle window as the map sees it: the part of the picture where the map shows unhidden.</summary>
public interface IWorldBand
{
    CameraFraming.Band WorldBand(bool special);
}
