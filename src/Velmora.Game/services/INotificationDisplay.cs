namespace Velmora.Game;

/// <summary>Puts a due notification on the system's screen; false when it could not.</summary>
public interface INotificationDisplay
{
    bool Show(string title, string message);
}
