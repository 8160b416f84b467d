/*
 * Receives the channel's answers as named text messages on a scene object and turns them into game
 * state. InitCallback finds or makes that object, and OnJavaMessage picks the handler for each
 * message. Login and logout set the flag on MSDK and go on to the delegates held by
 * KxSDKInterface. A paid order is checked against the delivered ids and the pending orders, then
 * recorded, closed and granted in that order; an order that failed is only closed.
 */
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Services.Pay;

namespace Quillmark.Game.Services.Platform;

/// <summary>Takes the channel SDK's messages: init, login, logout, paid orders, which it delivers once each, and orders
/// that did not go through (cancelled or failed), which it closes.</summary>
public sealed class KxSDKCallback : Behaviour, IJavaMessageReceiver
{
    private const string Category = "KxSDK";

    private static readonly HostLocal<KxSDKCallback> _instance = new();
    private static readonly object _lock = new();

    public static KxSDKCallback? instance => _instance.Value;

    /// <summary>
    /// Messages find their receiver by object name, so this must have run before an answer can
    /// arrive. Repeated calls return the same live component.
    /// </summary>
    public static KxSDKCallback InitCallback()
    {
        Log.Info(Category, "Callback->InitCallback");
        lock (_lock)
        {
            // The holder may still refer to a destroyed component, so being non-null is not enough
            // to reuse it.
            if (_instance.Value is { } known && IsAlive(known)) return known;
            var host = GameHost.RequireCurrent();
            KxSDKCallback? found = null;
            // A live root object of the right name that already carries the component is adopted,
            // which avoids a second receiver; the first match is kept.
            foreach (var scene in host.Scenes.LoadedScenes)
                foreach (var root in scene.RootObjects)
                    if (found is null && !root.IsDestroyed && root.Name == LocalJavaSide.CallbackObject) found = root.GetComponent<KxSDKCallback>();
            if (found is null)
            {
                var obj = new SceneObject(LocalJavaSide.CallbackObject);
                found = obj.AddComponent<KxSDKCallback>();
                // Without this a scene change would destroy the receiver, and later answers would
                // find no object of that name.
                obj.DontDestroyOnLoad();
            }
            _instance.Value = found;
            return found;
        }
    }

    /// <summary>
    /// Names must match exactly, including case. The argument is used by the login and pay messages
    /// and ignored for OnInitSuc and OnLogout.
    /// </summary>
    public void OnJavaMessage(string method, string argument)
    {
        switch (method)
        {
            case "OnInitSuc": OnInitSuc(); break;
            case "OnLoginSuc": OnLoginSuc(argument); break;
            case "OnLogout": OnLogout(); break;
            case "OnPaySuc": OnPaySuc(argument); break;
            case "OnPayFail": OnPayFail(argument); break;
            default: Log.Warning(Category, $"unknown channel message '{method}' ignored"); break;
        }
    }

    public void OnInitSuc() => Log.Info(Category, "Callback->OnInitSuc");

    public void OnLoginSuc(string json)
    {
        Log.Info(Category, "Callback->OnLoginSuc");
        var result = KxLoginResult.Parse(json);
        if (result is null)
        {
            Log.Error(Category, "The data parse error." + json);
            return;
        }
        // With no subscriber the login stops here and loginYes keeps its value. Otherwise the flag
        // is set first, so the handler already sees the player as logged in.
        if (KxSDKInterface.Instance.OnLoginSuc is not { } handler) return;
        if (MSDK.instance is { } sdk) sdk.loginYes = true;
        handler(result);
    }

    public void OnLogout()
    {
        Log.Info(Category, "Callback->OnLogout");
        // The flag is cleared whether or not anyone subscribed to the logout.
        if (MSDK.instance is { } sdk) sdk.loginYes = false;
        KxSDKInterface.Instance.OnLogout?.Invoke();
    }

    /// <summary>A pay request ended without a payment: its order is closed, so the pending list keeps only live requests.</summary>
    public void OnPayFail(string json)
    {
        var result = KxPayResult.Parse(json);
        if (result is null || string.IsNullOrEmpty(result.cpOrderID))
        {
            Log.Error(Category, "OnPayFail names no order of this game: " + json);
            return;
        }
        var pending = PendingPayOrders.Instance;
        // A failure message that comes twice, or after the order was paid and closed, finds no
        // pending product and changes nothing.
        if (pending.ProductOf(result.cpOrderID) is null)
        {
            Log.Warning(Category, $"OnPayFail for order '{result.cpOrderID}', which is not pending; nothing to close");
            return;
        }
        pending.Close(result.cpOrderID);
        Log.Info(Category, $"the pay request {result.cpOrderID} for {result.productID} did not go through; its order is closed");
    }

    public void OnPaySuc(string json)
    {
        var result = KxPayResult.Parse(json);
        Log.Info(Category, "payResult:" + result);
        if (result is null)
        {
            Log.Error(Category, "1OnPaySuc data parse error." + json);
            return;
        }
        if (string.IsNullOrEmpty(result.productID) || string.IsNullOrEmpty(result.orderID))
        {
            Log.Error(Category, "2OnPaySuc data parse error." + json);
            return;
        }
        Log.Info(Category, "orderID:" + result.orderID + " productID:" + result.productID);
        var data = AppData.instance;
        // Two ids are in play: orderID is the channel's and cpOrderID is the game's own. If
        // orderID "A" pays for cpOrderID "G", the first message records "A" and closes "G"; the
        // same message sent again stops here because "A" is in the list.
        if (data.orderIDList.Contains(result.orderID))
        {
            Log.Error(Category, "订单已经发货了...");
            return;
        }
        // only an order this game asked for, and for the very product it asked for, is paid out
        var pending = PendingPayOrders.Instance;
        var asked = pending.ProductOf(result.cpOrderID);
        if (asked is null)
        {
            Log.Error(Category, $"OnPaySuc for order '{result.cpOrderID}', which this game did not ask for or has delivered; nothing is granted: {json}");
            return;
        }
        if (asked != result.productID)
        {
            Log.Error(Category, $"OnPaySuc for order '{result.cpOrderID}' names '{result.productID}', but the order was for '{asked}'; nothing is granted");
            return;
        }
        Log.Info(Category, "订单不存在，可以发货");
        // recorded before the grant: an interrupted grant must not be repeated by a resent message
        data.orderIDList.Add(result.orderID);
        data.SaveData();
        // Closing uses up the game's own id, so a second message with a new orderID but the same
        // cpOrderID fails the pending check above.
        pending.Close(result.cpOrderID!);
        // what was paid is what the pay table asks for the product, whatever the message says
        var price = ConfigAssetsMgr.Instance._payConfig.GetInfo(asked)?.price_cent.ToString(CultureInfo.InvariantCulture) ?? "";
        PayDataMgr.Instance.DropItemByPayId(result.productID, MGooglePay.PayCurrency, price);
    }
}
