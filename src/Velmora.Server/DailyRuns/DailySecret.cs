using System.Security.Cryptography;
using System.Text;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// Where the daily secret comes from: the setting, else the file it names, else 32 random bytes made once per
/// installation and kept in the data folder as <see cref="FileName"/> (readable by the server's user only).
/// The secret is never written to a log or a reply; errors name the file, not its content.
/// </summary>
internal static class DailySecret
{
    public const string FileName = "daily-secret";
    private const int MinBytes = 16;

    public static byte[]? FromSettings(ScoreServerOptions options)
    {
        if (!string.IsNullOrEmpty(options.DailySecret))
            return Checked(Encoding.UTF8.GetBytes(options.DailySecret), "the Daily:Secret setting");
        if (!string.IsNullOrEmpty(options.DailySecretFile))
            return Checked(File.ReadAllBytes(options.DailySecretFile), options.DailySecretFile);
        return null;
    }

    /// <summary>The installation's own secret in <paramref name="dataDir"/>, made on the first call.</summary>
    public static byte[] OfInstallation(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
            return Checked(File.ReadAllBytes(path), path);
        var secret = RandomNumberGenerator.GetBytes(32);
        var temporary = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".new";
        var owner = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Options = FileOptions.WriteThrough,
        };
        if (!OperatingSystem.IsWindows())
            owner.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(temporary, owner))
            file.Write(secret);
        try
        {
            // Two servers starting together on one folder: the first file in place wins, both use it.
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
            return Checked(File.ReadAllBytes(path), path);
        }
        return secret;
    }

    private static byte[] Checked(byte[] secret, string source) =>
        secret.Length >= MinBytes
            ? secret
            : throw new InvalidOperationException($"the daily secret from {source} is shorter than {MinBytes} bytes");
}
