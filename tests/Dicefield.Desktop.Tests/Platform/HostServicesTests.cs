/*
 * Checks that installing the host services connects the engine's static settings, analytics,
 * haptics, content path and address opener to a data folder and to the host's callbacks. These are
 * process-wide, so each test installs into its own temporary folder and Dispose puts the statics
 * back.
 */
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Platform;

public class HostServicesTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("dicefield-services-").FullName;
    /// <summary>
    /// Read when the instance is built, before a test can install anything, so that Dispose can
    /// restore it.
    /// </summary>
    private readonly string contentPath = Application.ContentPath;

    public void Dispose()
    {
        // The statics are turned away from the temporary folder before it is deleted.
        Settings.UseMemoryStore();
        Analytics.Reset();
        Engine.Haptics.Backend = null;
        Application.UrlOpener = null;
        Application.ContentPath = contentPath;
        Directory.Delete(temp, recursive: true);
    }

    [Fact]
    public void Install_KeepsSettingsAndAnalyticsInTheDataFolder()
    {
        var data = Path.Combine(temp, "data");
        var services = HostServices.Install(data, null, null, contentFolder: temp);

        Settings.SetInt("Level", 4);
        Analytics.Initialize();
        Analytics.Progression(ProgressionStatus.Start, "4");
        // Shut down before reading, so that the files are examined in their final state.
        services.Shutdown();

        Assert.Equal(data, services.DataFolderPath);
        Assert.Contains("\"Level\": 4", File.ReadAllText(Path.Combine(data, FileSettingsStore.DefaultFileName)));
        Assert.Contains("\"status\":\"start\"", File.ReadAllText(Path.Combine(data, JsonLinesAnalyticsSink.DefaultFileName)));
    }

    [Fact]
    public void Install_SetsTheContentPath_AndHandsHapticsAndAddressesToTheHost()
    {
        var pulses = new List<HapticTypes>();
        var opened = new List<Uri>();
        HostServices.Install(Path.Combine(temp, "data"), pulses.Add, opened.Add, contentFolder: temp);

        Engine.Haptics.Play(HapticTypes.HeavyImpact);
        Application.OpenURL("https://example.org/levels");
        Application.OpenURL("file:///etc/passwd");

        Assert.Equal(temp, Application.ContentPath);
        Assert.Equal(new[] { HapticTypes.HeavyImpact }, pulses);
        // Only the https address arrives; the file address is stopped before the host's callback.
        Assert.Equal(new[] { new Uri("https://example.org/levels") }, opened);
    }

    [Fact]
    public void AStoreAlreadyOnDisk_IsReadAtStart()
    {
        var data = Path.Combine(temp, "data");
        Directory.CreateDirectory(data);
        // Must be on disk before Install. The fallback of 1 below differs from 9, so a store that
        // was not read would show.
        File.WriteAllText(Path.Combine(data, FileSettingsStore.DefaultFileName), "{ \"Level\": 9 }");

        HostServices.Install(data, null, null, contentFolder: temp);

        Assert.Equal(9, Settings.GetInt("Level", 1));
    }
}
