using System.Diagnostics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Hands an http(s) address to the desktop's opener as a single argument, never through a shell, so nothing
/// in the address is interpreted as a command.
/// </summary>
public static class UrlOpener
{
    /// <summary>The program and arguments that open <paramref name="uri"/> on this operating system; null for a refused address.</summary>
    public static (string Program, string[] Arguments)? CommandFor(Uri uri, bool windows, bool mac)
    {
        if (!uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return null;
        string address = uri.AbsoluteUri;
        if (windows) return ("rundll32", new[] { "url.dll,FileProtocolHandler", address });
        if (mac) return ("open", new[] { address });
        return ("xdg-open", new[] { address });
    }

    /// <summary>Opens <paramref name="uri"/> in the browser; failures are logged.</summary>
    public static void Open(Uri uri)
    {
        var command = CommandFor(uri, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        if (command is not var (program, arguments))
        {
            Log.Warn($"Refused to open '{uri}': only http and https addresses are opened.");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
