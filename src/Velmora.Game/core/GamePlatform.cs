namespace Velmora.Game;

/// <summary>
/// The platform services only the game knows, kept with the others in the world's
/// <see cref="PlatformServices"/>: the screen recorder, the location service and the notifications.
/// </summary>
public static class GamePlatform
{
    extension(PlatformServices platform)
    {
        /// <summary>The screen recorder, when the platform has one (the desktop has none: share-video buttons stay disabled).</summary>
        public IScreenRecorder? Recorder
        {
            get => platform.Find<IScreenRecorder>();
            set => platform.Set(value);
        }

        /// <summary>The device's location service; null where there is none (the desktop).</summary>
        public ILocationService? Location
        {
            get => platform.Find<ILocationService>();
            set => platform.Set(value);
        }

        /// <summary>The platform's notifications; unless the host gives others, they are kept in the store and shown while the game runs.</summary>
        public ILocalNotificationService Notifications
        {
            get
            {
                var service = platform.Find<ILocalNotificationService>();
                if (service != null) return service;
                var stored = new StoredNotificationService(platform);
                platform.Set<ILocalNotificationService>(stored);
                return stored;
            }
            set => platform.Set(value);
        }
    }
}

/// <summary>A screen-recording facility of the platform.</summary>
public interface IScreenRecorder
{
    bool IsAvailableVideo { get; }
    bool Start();
    bool Pause();
    bool Resume();
    bool Stop();
    bool Share();
}
