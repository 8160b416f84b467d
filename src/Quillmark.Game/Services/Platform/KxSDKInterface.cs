/*
 * Holds the login and logout delegates that KxSDKCallback invokes and declares the calls a channel
 * bridge supplies. Instance creates the bridge on first use, and Init prepares the object that
 * receives its answers.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Services.Pay;

namespace Quillmark.Game.Services.Platform;

/// <summary>The game's side of the channel login and payment SDK.</summary>
public abstract class KxSDKInterface
{
    private static readonly HostLocal<KxSDKInterface> _instance = new();

    public Action<KxLoginResult>? OnLoginSuc;
    public Action? OnLogout;

    public static KxSDKInterface Instance => _instance.GetOrCreate(static () => new SDKInterfaceAndroid());

    public virtual void Init() => KxSDKCallback.InitCallback();

    public abstract void Login();

    /// <summary>
    /// The returned value does not confirm a logout; the confirmation comes later through OnLogout.
    /// </summary>
    public abstract bool Logout();

    public abstract void SubmitGameData(KxRoleData data);

    public abstract void Pay(KxPayParams data);
}
