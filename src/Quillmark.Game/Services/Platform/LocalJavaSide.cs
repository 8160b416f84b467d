using System.Globalization;
using System.Text.Json;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Pay;

namespace Quillmark.Game.Services.Platform;

/// <summary>
/// The desktop's stand-in for the phone's Java side: the maker's helper class, the engine's player
/// class with its current activity, and the channel SDK behind the activity. Answers come back as
/// messages to scene objects by name, delivered on the frame loop like the phone's would be.
/// </summary>
public sealed class LocalJavaSide
{
    public const string HostClass = "com.brevik.orvanta.BvHost";
    public const string PlayerClass = "com.quillmark.engine.GamePlayer";
    public const string CallbackObject = "(kxsdk_callback)";

    private const string Category = "Java";
    private const string ActivityKind = "activity";

    private static readonly HostLocal<LocalJavaSide> _instance = new();

    private readonly JavaObject _activity = new(ActivityKind);

    public static LocalJavaSide Instance => _instance.GetOrCreate(static () => new LocalJavaSide());

    public bool HasClass(string className) => className is HostClass or PlayerClass;

    public object? CallStatic(string className, string method, object?[] args)
    {
        switch (className, method)
        {
            case (HostClass, "joinQQGroup"):
                // there is no QQ app on a desktop: the game's own "not installed" path handles it
                Log.Info(Category, "joinQQGroup: no QQ app on this machine");
                return false;
            case (HostClass, "OpenAppSetting"):
                Log.Info(Category, "OpenAppSetting: a desktop has no per-app settings page");
                return null;
            case (HostClass, "GetLOG"):
                return "The desktop writes its log to the game's log folder.";
            default:
                throw new JavaException($"NoSuchMethodError: {className}.{method}");
        }
    }

    public object? GetStatic(string className, string field)
    {
        if (className == PlayerClass && field == "currentActivity") return _activity;
        throw new JavaException($"NoSuchFieldError: {className}.{field}");
    }

    public object? CallObject(JavaObject target, string method, object?[] args)
    {
        if (target.Kind != ActivityKind) throw new JavaException($"NoSuchMethodError: {target.Kind}.{method}");
        switch (method)
        {
            case "login":
                Login();
                return null;
            case "logout":
                SendMessage(CallbackObject, "OnLogout", "");
                return null;
            case "submitExtraData":
                Log.Info(Category, "submitExtraData: the local channel keeps no role data");
                return null;
            case "pay":
                Pay(args.Length > 0 ? args[0] as string : null);
                return null;
            default:
                throw new JavaException($"NoSuchMethodError: {ActivityKind}.{method}");
        }
    }

    /// <summary>Posts a message for the scene object <paramref name="objectName"/>; it arrives when the frame loop drains its queue.</summary>
    public static void SendMessage(string objectName, string method, string argument)
    {
        var host = GameHost.RequireCurrent();
        host.MainThread.Post(() => Deliver(host, objectName, method, argument));
    }

    internal static T As<T>(object? result, string what) =>
        result is T value ? value : throw new JavaException($"{what} gives no {typeof(T).Name}");

    private static void Deliver(GameHost host, string objectName, string method, string argument)
    {
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyed || root.Name != objectName) continue;
                var receivers = new List<IJavaMessageReceiver>();
                root.GetComponents(receivers);
                foreach (var receiver in receivers) receiver.OnJavaMessage(method, argument);
                return;
            }
        Log.Warning(Category, $"message {method} for '{objectName}' is lost: no such object");
    }

    private static void Login()
    {
        var device = GameHost.RequireCurrent().Device;
        var json = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["userID"] = device.UniqueId,
            ["username"] = "Player",
            ["token"] = "local",
        });
        SendMessage(CallbackObject, "OnLoginSuc", json);
    }

    private static void Pay(string? json)
    {
        if (!TryReadOrder(json, out var productId, out var productName, out var price, out var gameOrderId))
        {
            Log.Error(Category, "pay: the request is not a pay object: " + json);
            return;
        }
        // developer test mode: paid at once, no dialog
        if (Launch.Instance?.isResourceTest == true)
        {
            Deliver(productId, price, gameOrderId);
            return;
        }
        PayConfirmDlg.Show(productName, price, bought =>
        {
            if (bought)
            {
                Deliver(productId, price, gameOrderId);
                return;
            }
            Log.Info(Category, $"pay: {productId} cancelled by the player");
            // the channel answers a request that ends unpaid too, so the game can close its order (a sheet torn
            // down with its host has no one to tell: the order waits for the start that drops stale ones)
            if (GameHost.Current is null) return;
            SendMessage(CallbackObject, "OnPayFail", JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["productID"] = productId,
                ["cpOrderID"] = gameOrderId,
            }));
        });
    }

    // the channel answers with the game's own order id, as a real one does
    private static void Deliver(string productId, int price, string gameOrderId)
    {
        // a fresh id per payment: the game refuses an order id it has delivered before
        var orderId = "QM" + Guid.NewGuid().ToString("N");
        var json = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["productID"] = productId,
            ["roleID"] = "1",
            ["serverID"] = "1",
            ["cpOrderID"] = gameOrderId,
            ["orderID"] = orderId,
            ["currency"] = "USD",
            ["price"] = price,
        });
        SendMessage(CallbackObject, "OnPaySuc", json);
    }

    private static bool TryReadOrder(string? json, out string productId, out string productName, out int price, out string gameOrderId)
    {
        productId = productName = gameOrderId = "";
        price = 0;
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("productID", out var id) || id.ValueKind != JsonValueKind.String) return false;
            productId = id.GetString() ?? "";
            if (root.TryGetProperty("productName", out var name) && name.ValueKind == JsonValueKind.String) productName = name.GetString() ?? "";
            if (root.TryGetProperty("price", out var p) && p.ValueKind == JsonValueKind.Number) price = p.TryGetInt32(out var cents) ? cents : 0;
            if (root.TryGetProperty("cpOrderID", out var order) && order.ValueKind == JsonValueKind.String) gameOrderId = order.GetString() ?? "";
            return productId.Length > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The price in cents as the dialog shows it.</summary>
    internal static string PriceText(int cents) => "$" + (cents / 100m).ToString("0.00", CultureInfo.InvariantCulture);
}
