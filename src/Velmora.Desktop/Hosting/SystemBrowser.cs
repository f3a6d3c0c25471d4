using System.Diagnostics;

namespace Velmora.Desktop.Hosting;

/// <summary>Opens web addresses in the system browser.</summary>
public static class SystemBrowser
{
    /// <summary>
    /// True for the addresses the game may open: absolute http or https with a host. Anything else
    /// (file:, javascript:, relative paths, a leading "-" that a launcher could read as an option) is refused.
    /// </summary>
    public static bool IsOpenable(string? address) =>
        address != null
        && !address.StartsWith('-')
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// Opens <paramref name="address"/> with xdg-open, the address passed as one argument and never
    /// through a shell. Refused addresses and a missing xdg-open are logged, never thrown.
    /// </summary>
    public static void Open(string address)
    {
        if (!IsOpenable(address))
        {
            Log.Warn($"not opening '{address}': only http and https addresses are opened");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(new Uri(address).AbsoluteUri);
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"cannot open the browser for {address}: {ex.Message}");
        }
    }
}
