namespace Velmora.Game;

/// <summary>
/// The game's thin wrapper around the platform's local notifications. Delays are given in seconds and
/// handed on in milliseconds; the small icon is always "notify_icon_small". The service is the world's
/// (<c>World.Platform.Notifications</c>).
/// </summary>
public static class LocalNotification
{
    public const string SmallIcon = "notify_icon_small";

    /// <summary>Schedules a one-off notification <paramref name="delay"/> seconds from now.</summary>
    public static void SendNotification(this ILocalNotificationService service, int id, long delay, string title, string message, Color bgColor, bool sound = true, bool vibrate = true,
        bool lights = true, string bigIcon = "", NotificationExecuteMode executeMode = NotificationExecuteMode.Inexact) =>
        service.Schedule(new NotificationRequest(id, delay * 1000L, 0, title, message, message, bgColor, sound, vibrate, lights, bigIcon, SmallIcon, executeMode));

    /// <summary>Schedules a notification <paramref name="delay"/> seconds from now, then every <paramref name="timeout"/> seconds.</summary>
    public static void SendRepeatingNotification(this ILocalNotificationService service, int id, long delay, long timeout, string title, string message, Color bgColor, bool sound = true,
        bool vibrate = true, bool lights = true, string bigIcon = "") =>
        service.Schedule(new NotificationRequest(id, delay * 1000L, timeout * 1000L, title, message, message, bgColor, sound, vibrate, lights, bigIcon, SmallIcon,
            NotificationExecuteMode.Inexact));

    /// <summary>The short form: white, with sound, vibration and lights, no large icon.</summary>
    public static void SendNotification(this ILocalNotificationService service, int id, TimeSpan delay, string title, string message) =>
        service.SendNotification(id, (long)delay.TotalSeconds, title, message, Color.White, true, true, true, "");

    public static void CancelNotification(this ILocalNotificationService service, int id) => service.Cancel(id);
}
