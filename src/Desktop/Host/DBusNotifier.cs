using Tmds.DBus.Protocol;
using WardRounds.Engine;
using WardRounds.Game.Platform;

namespace WardRounds.Desktop.Host;

/// <summary>The arguments of one Notify call to the desktop's notification service, in the order it takes them.</summary>
public sealed record NotifyCall(string AppName, uint ReplacesId, string AppIcon, string Summary, string Body,
    IReadOnlyList<string> Actions, byte Urgency, int ExpireTimeout);

/// <summary>
/// The freedesktop notification service on the session bus. The connection is made on first use; a missing bus, a
/// bus with no such service or one that takes longer than <see cref="Limit"/> all count as "not shown", never as an
/// error of the game's. The notification's action is heard for as long as the game runs.
/// </summary>
public sealed class DBusNotifier(string? address) : IDesktopNotifier, IDisposable
{
    public const string Service = "org.freedesktop.Notifications", ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Ward Rounds";
    /// <summary>The action a click on the notification itself takes.</summary>
    public const string DefaultAction = "default";
    const byte NormalUrgency = 1;
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    Task<DBusConnection>? connecting;

    /// <summary>The session bus of this desktop session, if it has one.</summary>
    public DBusNotifier() : this(DBusAddress.Session) { }

    public static NotifyCall Arguments(DesktopNotification notification) =>
        new(AppName, 0, "", notification.Title, notification.Body, [DefaultAction, notification.ActionLabel], NormalUrgency, -1);

    public async Task<bool> NotifyAsync(DesktopNotification notification, Action onAction)
    {
        if (string.IsNullOrEmpty(address)) return false;
        try
        {
            using var limit = new CancellationTokenSource(Limit);
            var bus = await (connecting ??= Connect(address)).WaitAsync(limit.Token);
            uint shownId = 0;
            // Listening starts before the call, so an action taken at once is not missed.
            await bus.WatchSignalAsync(Service, ObjectPath, Service, "ActionInvoked",
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
                (Notification<uint> invoked) =>
                {
                    if (invoked.HasValue && invoked.Value != 0 && invoked.Value == Volatile.Read(ref shownId)) onAction();
                },
                ObserverFlags.None, false, null).AsTask().WaitAsync(limit.Token);
            uint id = await bus.CallMethodAsync(NotifyMessage(bus, Arguments(notification)),
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).WaitAsync(limit.Token);
            Volatile.Write(ref shownId, id);
            return true;
        }
        catch (Exception e)
        {
            Log.Info("Desktop notifications unavailable: " + e.Message);
            return false;
        }
    }

    static async Task<DBusConnection> Connect(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static MessageBuffer NotifyMessage(DBusConnection bus, NotifyCall call)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(call.AppName);
        writer.WriteUInt32(call.ReplacesId);
        writer.WriteString(call.AppIcon);
        writer.WriteString(call.Summary);
        writer.WriteString(call.Body);
        writer.WriteArray(call.Actions.ToArray());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(call.Urgency);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(call.ExpireTimeout);
        return writer.CreateMessage();
    }

    public void Dispose()
    {
        if (connecting is { IsCompletedSuccessfully: true } done) done.Result.Dispose();
    }
}
