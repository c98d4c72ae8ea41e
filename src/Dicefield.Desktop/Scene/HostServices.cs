using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The engine's services as the desktop provides them, installed at start-up before any scene loads: the
/// settings store in the data folder, the analytics log beside it, haptics (gamepad rumble or the picture's nudge), the
/// browser opener for http(s) addresses, and the content folder copied next to the executable.
/// </summary>
public sealed class HostServices
{
    /// <summary>Name of the content folder next to the executable.</summary>
    public const string ContentFolderName = "content";

    private HostServices(string dataFolder, string contentFolder)
    {
        DataFolderPath = dataFolder;
        ContentFolderPath = contentFolder;
    }

    /// <summary>Where settings and the analytics log are kept (absolute).</summary>
    public string DataFolderPath { get; }

    /// <summary>What <see cref="Application.ContentPath"/> was set to.</summary>
    public string ContentFolderPath { get; }

    /// <summary>
    /// Installs the services. <paramref name="dataDirectory"/> is the <c>--data-dir</c> value (null for the
    /// user's data folder); <paramref name="haptics"/> plays a pulse of a kind (rumble or the nudge); <paramref name="openUrl"/>
    /// opens an address (the desktop's opener, never a shell).
    /// </summary>
    public static HostServices Install(string? dataDirectory, Action<HapticTypes>? haptics, Action<Uri>? openUrl,
        string? contentFolder = null)
    {
        string data = Engine.DataFolder.Resolve(dataDirectory);
        Settings.Install(new FileSettingsStore(data));
        Analytics.Sink = JsonLinesAnalyticsSink.InFolder(data);
        Haptics.Backend = haptics;
        Application.UrlOpener = openUrl;
        string content = contentFolder ?? Path.Combine(AppContext.BaseDirectory, ContentFolderName);
        if (!Directory.Exists(content)) Log.Warn($"The content folder {content} is missing: levels and names cannot be read.");
        Application.ContentPath = content;
        Log.Trace($"Data folder: {data}");
        return new HostServices(data, content);
    }

    /// <summary>Writes what the settings store still holds in memory; at quit.</summary>
    public void Shutdown()
    {
        Settings.Flush();
        Haptics.Backend = null;
    }
}
