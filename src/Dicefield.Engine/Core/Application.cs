namespace Dicefield.Engine;

public enum RuntimePlatform
{
    Android,
    IPhone,
    AuthoringEnvironment,
    Desktop,
}

/// <summary>Process-wide mode and platform facts.</summary>
public static class Application
{
    /// <summary>False while the authoring command edits a document (edit-time behaviours then act).</summary>
    public static bool IsPlaying { get; set; } = true;

    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>Frames per second the game asks for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Folder of scene data that is not code (level documents, the names file); hosts set it.</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Set by <see cref="Quit"/>; the host ends the main loop when it sees it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Hands an address to the platform's browser. The host installs it; without one, addresses are only logged.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>Opens an absolute http or https address; anything else is refused and false is returned.</summary>
    public static bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener == null)
        {
            Log.Info($"Would open {uri.AbsoluteUri}");
            return true;
        }
        UrlOpener(uri);
        return true;
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>Puts every static setting back to its start value (new hosts and tests).</summary>
    public static void ResetToDefaults()
    {
        IsPlaying = true;
        Platform = RuntimePlatform.Desktop;
        TargetFrameRate = -1;
        QuitRequested = false;
    }
}
