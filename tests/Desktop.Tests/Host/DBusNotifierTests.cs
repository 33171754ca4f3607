/*
 * Runs DBusNotifier over a real D-Bus connection without touching the desktop's own session bus.
 * PrivateBus starts a daemon and yields its address; NotificationService claims the notification
 * name there, records what it is sent and answers with an id. The first test sends a reminder,
 * then plays the service's part by emitting action signals with a foreign id and with the id it
 * gave out. The second leaves out the service, then the bus itself, and expects a plain false
 * within the time limit. The tests need dbus-daemon on the machine.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;
using WardRounds.Desktop.Host;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Desktop.Tests.Host;

/// <summary>The notifier against a private session bus with a notification service of the test's own on it.</summary>
public sealed class DBusNotifierTests
{
    static readonly DesktopNotification Reminder = new("Ward Rounds", ReminderScheduler.Texts[1], ReminderDelivery.ActionLabel, "general");

    /// <summary>A bus daemon of its own for one test, ended with it.</summary>
    sealed class PrivateBus : IDisposable
    {
        /// <summary>
        /// Written with its full name because, inside this namespace, the bare word Process finds
        /// the sibling namespace WardRounds.Desktop.Tests.Process first.
        /// </summary>
        readonly System.Diagnostics.Process daemon;

        public PrivateBus()
        {
            // --nofork keeps the daemon as the direct child, so Kill in Dispose reaches it, and
            // --print-address=1 writes the address to standard output, where the constructor reads
            // it.
            var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string arg in new[] { "--session", "--nofork", "--print-address=1" }) start.ArgumentList.Add(arg);
            daemon = System.Diagnostics.Process.Start(start)!;
            // Blocks until the daemon has printed its address. Null means the output ended without
            // one, for example because the daemon exited at once.
            Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the bus daemon printed no address");
        }

        public string Address { get; }

        public void Dispose()
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
            daemon.Dispose();
        }
    }

    /// <summary>The service's side: keeps each Notify call and answers with the next id.</summary>
    sealed class NotificationService : IPathMethodHandler
    {
        /// <summary>
        /// Filled while the connection handles messages and read by the test, hence a concurrent
        /// queue.
        /// </summary>
        public readonly ConcurrentQueue<NotifyCall> Calls = new();
        public string Path => DBusNotifier.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            // The reader only moves forward, so these reads must stay in the order of the Notify
            // arguments. A call without an urgency hint fails at the dictionary lookup.
            var r = context.Request.GetBodyReader();
            string app = r.ReadString();
            uint replaces = r.ReadUInt32();
            string icon = r.ReadString();
            string summary = r.ReadString();
            string body = r.ReadString();
            string[] actions = r.ReadArrayOfString();
            byte urgency = r.ReadDictionaryOfStringToVariantValue()["urgency"].GetByte();
            int timeout = r.ReadInt32();
            Calls.Enqueue(new NotifyCall(app, replaces, icon, summary, body, actions, urgency, timeout));
            using var reply = context.CreateReplyWriter("u");
            // The call is already in the queue, so the first one gets 1 + 40 = 41, the id the test
            // later sends back.
            reply.WriteUInt32((uint)Calls.Count + 40);
            context.Reply(reply.CreateMessage());
            return default;
        }
    }

    /// <summary>
    /// Emits ActionInvoked as a broadcast, with no destination; "us" declares the uint id and the
    /// action's name that follow in the body.
    /// </summary>
    static void Invoke(DBusConnection service, uint id)
    {
        using var signal = service.GetMessageWriter();
        signal.WriteSignalHeader(null, DBusNotifier.ObjectPath, DBusNotifier.Service, "ActionInvoked", "us");
        signal.WriteUInt32(id);
        signal.WriteString(DBusNotifier.DefaultAction);
        Assert.True(service.TrySendMessage(signal.CreateMessage()));
    }

    [Fact]
    public async Task A_reminder_reaches_the_notification_service_and_only_its_own_action_comes_back()
    {
        using var bus = new PrivateBus();
        using var service = new DBusConnection(bus.Address);
        await service.ConnectAsync();
        var notifications = new NotificationService();
        // Added before the name is requested, so a call to that name finds the handler in place.
        service.AddMethodHandler(notifications);
        await service.RequestNameAsync(DBusNotifier.Service);

        using var notifier = new DBusNotifier(bus.Address);
        int actions = 0;
        Assert.True(await notifier.NotifyAsync(Reminder, () => Interlocked.Increment(ref actions)));
        var call = Assert.Single(notifications.Calls);
        Assert.Equal(("Ward Rounds", 0u, "Ward Rounds", ReminderScheduler.Texts[1], -1), (call.AppName, call.ReplacesId, call.Summary, call.Body, call.ExpireTimeout));
        Assert.Equal([DBusNotifier.DefaultAction, ReminderDelivery.ActionLabel], call.Actions);
        Assert.Equal(1, call.Urgency);

        // The foreign id goes first: had it counted too, the total would go past one.
        Invoke(service, 99); // another program's notification
        Invoke(service, 41);
        var wait = Stopwatch.StartNew();
        while (Volatile.Read(ref actions) == 0 && wait.Elapsed < TimeSpan.FromSeconds(5)) await Task.Delay(10);
        // The loop above ends at the first action; this pause gives a surplus one time to show up
        // before the count is checked.
        await Task.Delay(100);
        Assert.Equal(1, Volatile.Read(ref actions));
    }

    [Fact]
    public async Task Without_a_notification_service_or_a_bus_nothing_is_shown_and_nothing_throws()
    {
        using (var bus = new PrivateBus())
        using (var lonely = new DBusNotifier(bus.Address))
            Assert.False(await lonely.NotifyAsync(Reminder, () => { }));

        // A fresh GUID makes a well-formed address whose socket does not exist, next to the null,
        // empty and malformed ones.
        string missing = "unix:path=" + Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "bus");
        foreach (string? address in new[] { null, "", missing, "not an address" })
        {
            using var notifier = new DBusNotifier(address);
            var wait = Stopwatch.StartNew();
            Assert.False(await notifier.NotifyAsync(Reminder, () => { }));
            // One second of slack on top of the notifier's own limit allows for a slow machine.
            Assert.True(wait.Elapsed < DBusNotifier.Limit + TimeSpan.FromSeconds(1), $"'{address}' took {wait.Elapsed}");
        }
    }
}
