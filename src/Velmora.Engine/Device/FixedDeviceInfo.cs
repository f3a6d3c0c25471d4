namespace Velmora.Engine;

/// <summary>Device facts given up front, for tests and the headless host.</summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    public FixedDeviceInfo(string uniqueId, string systemLanguage = "en-US")
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        ArgumentNullException.ThrowIfNull(systemLanguage);
        UniqueId = uniqueId;
        SystemLanguage = systemLanguage;
    }

    public string UniqueId { get; }

    public string SystemLanguage { get; }
}
