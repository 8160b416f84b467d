using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>Offers an ad gift on entering the menu when its trigger is met.</summary>
public sealed class AdvertiseGiftControl : Behaviour
{
    public void OnEnterRefresh() => throw new NotImplementedException();
}
