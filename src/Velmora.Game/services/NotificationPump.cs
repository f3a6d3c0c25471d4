namespace Velmora.Game;

/// <summary>While the game runs, shows the stored notifications that have come due (checked once a second of real time).</summary>
public sealed class NotificationPump : Component
{
    public float intervalSeconds = 1f;
    private float waited;

    protected override void Update()
    {
        waited += World.Clock.UnscaledDeltaTime;
        if (waited < intervalSeconds) return;
        waited = 0f;
        if (World.Platform.Notifications is StoredNotificationService stored) stored.Poll(DeviceClock.Now);
    }
}
