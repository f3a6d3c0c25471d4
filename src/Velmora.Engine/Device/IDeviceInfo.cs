namespace Velmora.Engine;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>
    /// An identifier stable for this installation, made of 0-9, a-z and A-Z only and at least
    /// <see cref="DesktopDeviceInfo.MinIdLength"/> characters long.
    /// </summary>
    string UniqueId { get; }

    /// <summary>
    /// The system's locale name as found, for example "de_DE.UTF-8" or "de-DE"; empty when none is set.
    /// Turning it into one of the game's languages is the game's job.
    /// </summary>
    string SystemLanguage { get; }
}
