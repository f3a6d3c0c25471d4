/*
 * Checks how DataFolder.Default picks the data folder from environment variables. Each test passes
 * a local lookup function in place of the real environment, so the results do not depend on the
 * machine.
 */
using Velmora.Desktop.CommandLine;

namespace Velmora.Desktop.Tests.CommandLine;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ada", "/data/xdg/VelmoraDash")]
    [InlineData("relative/xdg", "/home/ada", "/home/ada/.local/share/VelmoraDash")]   // a relative XDG value is ignored
    [InlineData("", "/home/ada", "/home/ada/.local/share/VelmoraDash")]
    [InlineData(null, "/home/ada", "/home/ada/.local/share/VelmoraDash")]
    [InlineData(null, null, null)]
    [InlineData(null, "not/rooted", null)]
    public void Default_follows_the_xdg_rules(string? xdg, string? home, string? expected)
    {
        // LOCALAPPDATA reads as null here, so a missing or relative HOME leaves no fallback and
        // the result is null.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.Default(Env));
    }

    [Theory]
    [InlineData(null, "/users/ada/AppData/Local", "/users/ada/AppData/Local/VelmoraDash")] // Windows: no HOME, the local application data
    [InlineData("/home/ada", "/users/ada/AppData/Local", "/home/ada/.local/share/VelmoraDash")]
    [InlineData(null, "AppData", null)]
    public void Without_a_home_the_local_application_data_folder_is_used(string? home, string? localAppData, string? expected)
    {
        // XDG_DATA_HOME is unset here. HOME wins when both are given, and a relative local folder
        // is refused.
        string? Env(string name) => name switch { "HOME" => home, "LOCALAPPDATA" => localAppData, _ => null };
        Assert.Equal(expected, DataFolder.Default(Env));
    }
}
