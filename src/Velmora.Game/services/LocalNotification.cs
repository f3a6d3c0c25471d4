namespace Velmora.Game;

/// <summary>
/// The game's thin wrapper around the platform's local notifications. Delays are given in seconds and
/// handed on in milliseconds; the small icon is always "notify_icon_small".
/// </summary>
public static class LocalNotification
{
    public const string SmallIcon = "notify_icon_small";

    /// <summary>The platform's notifications; by default they are kept in the save store and shown while the game runs.</summary>
    public static ILocalNotificationService Service { get; set; } = new StoredNotificationService();

    /// <summary>Schedules a one-off notification <paramref name="delay"/> seconds from now.</summary>
    public static void SendNotification(int id, long delay, string title, string message, Color bgColor, bool sound = true, bool vibrate = true,
        bool lights = true, string bigIcon = "", NotificationExecuteMode executeMode = NotificationExecuteMode.Inexact) =>
        Service.Schedule(new NotificationRequest(id, delay * 1000L, 0, title, message, message, bgColor, sound, vibrate, lights, bigIcon, SmallIcon, executeMode));

    /// <summary>Schedules a notification <paramref name="delay"/> seconds from now, then every <paramref name="timeout"/> seconds.</summary>
    public static void SendRepeatingNotification(int id, long delay, long timeout, string title, string message, Color bgColor, bool sound = true,
        bool vibrate = true, bool lights = true, string bigIcon = "") =>
        Service.Schedule(new NotificationRequest(id, delay * 1000L, timeout * 1000L, title, message, message, bgColor, sound, vibrate, lights, bigIcon, SmallIcon,
            NotificationExecuteMode.Inexact));

    /// <summary>The short form: white, with sound, vibration and lights, no large icon.</summary>
    public static void SendNotification(int id, TimeSpan delay, string title, string message) =>
        SendNotification(id, (long)delay.TotalSeconds, title, message, Color.White, true, true, true, "");

    public static void CancelNotification(int id) => Service.Cancel(id);
}
