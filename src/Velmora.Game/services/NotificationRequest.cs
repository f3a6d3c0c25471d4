namespace Velmora.Game;

/// <summary>
/// One local notification as handed to the platform: delays in milliseconds, a repeat interval (0 for a
/// one-off), the texts (the message goes in both text slots), the look and the icons.
/// </summary>
public sealed record NotificationRequest(
    int Id,
    long DelayMilliseconds,
    long RepeatMilliseconds,
    string Title,
    string Message,
    string Ticker,
    Color BackgroundColor,
    bool Sound,
    bool Vibrate,
    bool Lights,
    string BigIcon,
    string SmallIcon,
    NotificationExecuteMode ExecuteMode);
