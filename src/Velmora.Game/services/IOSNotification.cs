namespace Velmora.Game;

/// <summary>The notification wrapper of the other phone platform: empty in this build.</summary>
public static class IOSNotification
{
}
