using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// What the start-up asks of the outside services (the platform, the pay service, the analytics, the privacy texts)
/// before the game scene exists and as it starts; the services implement it (<see cref="StartSeams.Outside"/>).
/// </summary>
public interface IStartServices
{
    /// <summary>The loading scene is being built: the object that carries the platform's and the pay service's parts is made.</summary>
    void CreatePlatform();

    /// <summary>What the first start's consent panel tells the player.</summary>
    string ConsentText(GameSettings settings);

    /// <summary>The loading scene starts.</summary>
    void LoadingStarted();

    /// <summary>The tables are in on the app's very first start, before the start is counted.</summary>
    void FirstStart();

    /// <summary>The tables are in: the opening of the app is reported with the device's and the channel's standing.</summary>
    void TablesLoaded(GameHost host, int regionId, int linkId);

    /// <summary>The bar is full and the game scene is let in.</summary>
    void EnteringGame();

    /// <summary>The intro video has played.</summary>
    void IntroVideoEnded();

    /// <summary>The game scene's start-up woke.</summary>
    void GameSceneWoke();
}
