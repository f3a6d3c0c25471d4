namespace Velmora.Game;

/// <summary>The platform's local notifications: schedule (once or repeating) and cancel by id.</summary>
public interface ILocalNotificationService
{
    void Schedule(NotificationRequest request);

    void Cancel(int id);
}
