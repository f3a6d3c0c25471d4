namespace Velmora.Game;

/// <summary>How exactly the platform keeps to a notification's time.</summary>
public enum NotificationExecuteMode
{
    Inexact,
    Exact,
    ExactAndAllowWhileIdle,
}
