/*
 * Checks how the desktop device info finds, keeps and repairs its installation id, and how it
 * reads the system language. The id lives in a file named device-id in the data folder, and
 * opening the same folder again stands for the next start of the game. xUnit creates the class
 * anew for each test, so each one begins with its own empty TempFolder, which Dispose removes.
 */
using System.Globalization;

namespace Velmora.Engine.Tests;

public sealed class DesktopDeviceInfoTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Passes a variable lookup that finds nothing and a fixed culture, so the id tests do not
    /// depend on the machine they run on.
    /// </summary>
    private static DesktopDeviceInfo Open(string dir) =>
        new(dir, _ => null, CultureInfo.InvariantCulture);

    [Fact]
    public void The_id_is_made_once_and_kept_for_the_installation()
    {
        var first = Open(folder.Path);
        var second = Open(folder.Path);
        using var other = new TempFolder();

        Assert.True(DesktopDeviceInfo.IsWellFormedId(first.UniqueId));
        Assert.Equal(DesktopDeviceInfo.NewIdLength, first.UniqueId.Length);
        Assert.Matches("^[0-9a-zA-Z]+$", first.UniqueId);
        Assert.Equal(first.UniqueId, second.UniqueId);
        Assert.NotEqual(first.UniqueId, Open(other.Path).UniqueId);
        Assert.Null(second.Problem);
        // Also shows that neither opening left a temporary or damaged copy beside the id.
        Assert.Equal(["device-id"], folder.Names());
    }

    [Fact]
    public void A_well_formed_id_written_elsewhere_is_taken_as_it_is()
    {
        // The surrounding blanks and line break are trimmed, and the 16 characters left are just
        // long enough.
        File.WriteAllText(folder.File("device-id"), "  AbCdEf0123456789\r\n");
        Assert.Equal("AbCdEf0123456789", Open(folder.Path).UniqueId);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("abcdefghijklmno")]              // 15 characters: one too few
    [InlineData("abcdefgh-ijklmnopqrs")]         // a mark the save cipher key cannot use
    [InlineData("abcdefgh ijklmnopqrs")]
    [InlineData("äbcdefghijklmnopqrs")]
    [InlineData("abcdefgh\nijklmnopqrs")]
    public void A_malformed_id_file_is_moved_aside_and_replaced(string content)
    {
        File.WriteAllText(folder.File("device-id"), content);

        var info = Open(folder.Path);

        Assert.True(DesktopDeviceInfo.IsWellFormedId(info.UniqueId));
        Assert.NotNull(info.Problem);
        // The old content is kept unchanged under a numbered name and not deleted.
        Assert.Equal(content, File.ReadAllText(folder.File("device-id.damaged-1")));
        // Opening again gives the same id, so the replacement was saved and not just held in
        // memory.
        Assert.Equal(info.UniqueId, Open(folder.Path).UniqueId);
    }

    [Fact]
    public void A_binary_or_oversized_id_file_is_replaced_too()
    {
        File.WriteAllBytes(folder.File("device-id"), [0xFF, 0xFE, 0x00, 0x41, 0x42]);
        Assert.True(DesktopDeviceInfo.IsWellFormedId(Open(folder.Path).UniqueId));

        // Runs after the binary case on purpose: that file already took the name damaged-1, so
        // this one must become damaged-2.
        File.WriteAllText(folder.File("device-id"), new string('a', 100_000));
        var info = Open(folder.Path);
        Assert.Equal(DesktopDeviceInfo.NewIdLength, info.UniqueId.Length);
        Assert.True(File.Exists(folder.File("device-id.damaged-2")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_an_id_for_this_session()
    {
        // A plain file stands at the folder's path, so nothing can be created inside it. The id
        // must then come from memory, with Problem saying what went wrong.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        var info = Open(blocker);

        Assert.True(DesktopDeviceInfo.IsWellFormedId(info.UniqueId));
        Assert.NotNull(info.Problem);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR", "en_US", "de_DE.UTF-8")]
    [InlineData(null, "fr_FR.UTF-8", "en_US", "fr_FR.UTF-8")]
    [InlineData("", "  ", "ja_JP.eucJP", "ja_JP.eucJP")]
    [InlineData(null, null, "C.UTF-8", "C.UTF-8")]
    [InlineData(null, null, null, "vi-VN")]
    [InlineData("", "", "", "vi-VN")]
    public void The_system_language_follows_the_locale_variables_then_the_culture(
        string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // LC_ALL wins over LC_MESSAGES, and that over LANG. Empty or blank values count as unset,
        // and the culture's name is used when none is left. The chosen value is returned as
        // written, encoding suffix included.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var found = DesktopDeviceInfo.ReadSystemLanguage(name => env.GetValueOrDefault(name), new CultureInfo("vi-VN"));
        Assert.Equal(expected, found);
    }
}
