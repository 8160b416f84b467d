using Quillmark.Engine.Platform;
using Quillmark.Game.Services.Pay;

namespace Quillmark.Game.Services.Platform;

/// <summary>Calls the channel SDK's methods on the app's current activity with JSON texts.</summary>
public sealed class SDKInterfaceAndroid : KxSDKInterface
{
    private const string Category = "KxSDK";

    /// <summary>The current activity; null when it could not be read, and every call then logs its failure.</summary>
    public readonly JavaObject? jo;

    public SDKInterfaceAndroid()
    {
        try
        {
            using var player = new JavaClass(LocalJavaSide.PlayerClass);
            jo = player.GetStatic<JavaObject>("currentActivity");
        }
        catch (JavaException e)
        {
            // the game keeps its bridge and runs on without a channel
            Log.Error(Category, "no current activity: " + e.Message);
        }
    }

    public override void Login() => SDKCall("login");

    public override bool Logout()
    {
        SDKCall("logout");
        return true;
    }

    public override void SubmitGameData(KxRoleData data) => SDKCall("submitExtraData", data.ToJson());

    public override void Pay(KxPayParams data) => SDKCall("pay", data.ToJson());

    public void SDKCall(string method, params object?[] args)
    {
        try
        {
            if (jo is null) throw new JavaException("no current activity");
            jo.Call(method, args);
        }
        catch (JavaException e)
        {
            Log.Error(Category, $"{method} failed: {e.Message}");
        }
    }

    public T? SDKCall<T>(string method, params object?[] args)
    {
        try
        {
            if (jo is null) throw new JavaException("no current activity");
            return jo.Call<T>(method, args);
        }
        catch (JavaException e)
        {
            Log.Error(Category, $"{method} failed: {e.Message}");
            return default;
        }
    }
}
