using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Velmora.Engine;

/// <summary>
/// Device facts on a desktop. The unique id is drawn once from the cryptographic random source and kept in
/// <see cref="IdFileName"/> in the data folder; the game keys its save cipher with it, so it must not change
/// while the file is fine. A file that cannot be read or does not hold a well-formed id is moved aside
/// (to <c>device-id.damaged-N</c>) and a new id is made. The language comes from the locale variables
/// LC_ALL, LC_MESSAGES and LANG, in that order, and then from the user interface culture.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string IdFileName = "device-id";
    public const int MinIdLength = 16;
    public const int NewIdLength = 32;
    private const int MaxIdLength = 256;
    private const string IdAlphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public DesktopDeviceInfo(string dataDir)
        : this(dataDir, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture)
    {
    }

    internal DesktopDeviceInfo(string dataDir, Func<string, string?> environment, CultureInfo uiCulture)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(uiCulture);
        IdPath = Path.Combine(Path.GetFullPath(dataDir), IdFileName);
        UniqueId = LoadOrMakeId();
        SystemLanguage = ReadSystemLanguage(environment, uiCulture);
    }

    public string UniqueId { get; }

    public string SystemLanguage { get; }

    public string IdPath { get; }

    /// <summary>What was wrong with the id file, when a new id had to be made or could not be kept; null otherwise.</summary>
    public string? Problem { get; private set; }

    public static bool IsWellFormedId(ReadOnlySpan<char> id)
    {
        if (id.Length < MinIdLength || id.Length > MaxIdLength) return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        }
        return true;
    }

    internal static string ReadSystemLanguage(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name)?.Trim();
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return uiCulture.Name;
    }

    private string LoadOrMakeId()
    {
        string? problem = null;
        if (File.Exists(IdPath))
        {
            try
            {
                var length = new FileInfo(IdPath).Length;
                if (length > MaxIdLength + 2)
                {
                    problem = $"{IdPath} is {length} bytes, too long for an id";
                }
                else
                {
                    var text = File.ReadAllText(IdPath, Encoding.UTF8).Trim();
                    if (IsWellFormedId(text)) return text;
                    problem = $"{IdPath} does not hold a well-formed id";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"cannot read {IdPath}: {e.Message}";
            }
            var aside = AtomicFile.SetAside(IdPath);
            problem += aside is null ? "; it could not be moved aside" : $"; moved to {aside}";
        }

        var id = RandomNumberGenerator.GetString(IdAlphabet, NewIdLength);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(IdPath)!);
            AtomicFile.Write(IdPath, Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The id still serves this session; the next launch will make another one.
            problem = (problem is null ? "" : problem + "; ") + $"cannot write {IdPath}: {e.Message}";
        }
        Problem = problem;
        return id;
    }
}
