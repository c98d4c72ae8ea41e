/*
 * Checks the menu actions of GUIManager: pause and resume, the full reset, and the links to
 * outside pages. The reset, pause and settings panel tests run a StoredGame, which takes a
 * callback for settings or platform. The link tests need only a bare host with a GUIManager; they
 * put a list's Add in place of the static Application.UrlOpener and clear it in a finally block.
 * What was opened is then read from that list.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class GuiManagerTests
{
    /// <summary>
    /// The keys a reset must remove. The reset test stores a value under each one first; a key
    /// added here needs the same, or its check would pass without anything being removed.
    /// </summary>
    private static readonly string[] AllKeys =
        { DataStrings._Level, DataStrings._Tutorial, DataStrings._Money, DataStrings._MusicVolume, DataStrings._SFXVolume, DataStrings._Vibrations, DataStrings._Rank };

    [Fact]
    public void PauseThenResetEverything_ReloadsAtNormalSpeed_WithEveryStoredValueGone()
    {
        using var g = new StoredGame(() =>
        {
            Settings.SetInt(DataStrings._Level, 6);
            Settings.SetInt(DataStrings._Tutorial, 1);
            Settings.SetInt(DataStrings._Money, 80);
            Settings.SetInt(DataStrings._Rank, 700);
            Settings.SetInt(DataStrings._MusicVolume, 0);
            Settings.SetInt(DataStrings._SFXVolume, 0);
            Settings.SetInt(DataStrings._Vibrations, 0);
        });
        var gui = g.Ui.GetComponent<GUIManager>()!;
        // Kept so that the test can tell a real reload, which brings a new controller, from a
        // reset of the old one in place.
        var before = g.Controller;
        // Pausing first makes the reset responsible for the time scale too; a reload at scale 0
        // would start a game that stands still.
        gui.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        gui.ResetEverything();
        Assert.Equal(1f, Time.TimeScale);
        // The reload is given two frames to take effect; the new controller and HUD are looked at
        // only after that.
        g.Host.StepFrames(2, StoredGame.Frame);

        Assert.NotSame(before, g.Controller);
        Assert.All(AllKeys, key => Assert.False(Settings.HasKey(key), key));
        Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
        Assert.Equal("0", g.Ui._CoinsTxt!.Text);
        // These are the values used when nothing is stored. They are the opposite of the zeros
        // written above, so a leftover setting would show.
        Assert.Equal((1, 1, true), (g.Sound._MusicVolume, g.Sound._SFXVolume, g.Sound._Vibration));
        Assert.True(g.Ui._TutorialHand!.ActiveSelf);
    }

    [Fact]
    public void PauseAndResume_StopAndRestartGameTime()
    {
        using var g = new StoredGame();
        var gui = g.Ui.GetComponent<GUIManager>()!;
        gui.PauseGame();
        float t = Time.GameTime;
        g.Seconds(0.5f);
        // Exact equality is right here: frames pass during the half second, but at scale 0 none of
        // them adds to game time.
        Assert.Equal(t, Time.GameTime);
        gui.ResumeGame();
        g.Seconds(0.5f);
        // Asks for 0.4 s out of the 0.5 s run, leaving room for frame rounding.
        Assert.True(Time.GameTime > t + 0.4f);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "play")]
    [InlineData(RuntimePlatform.IPhone, "app")]
    [InlineData(RuntimePlatform.Desktop, null)]
    public void RateUs_OpensThisPlatformsStorePage_AndNothingElsewhere(RuntimePlatform platform, string? store)
    {
        using var host = new HeadlessHost();
        var opened = new List<Uri>();
        // Collects the addresses so that nothing is really opened. The property is static and
        // would outlive this test, hence the finally block.
        Application.UrlOpener = opened.Add;
        try
        {
            GUIManager gui = null!;
            host.Compose(() => gui = new SceneObject("Gui").AddComponent<GUIManager>());
            // The two addresses differ in their host, so the opened one shows which store was
            // picked.
            gui._PlayStoreURL = "https://play.example/dicefield";
            gui._AppStoreURL = "https://app.example/dicefield";
            Application.Platform = platform;
            gui.RateUs();
            // CanRate has to agree with RateUs: true on the two platforms with a store, and false
            // on Desktop, where the list stays empty.
            Assert.Equal(store != null, GUIManager.CanRate);
            Assert.Equal(store == null ? Array.Empty<string>() : new[] { $"https://{store}.example/dicefield" }, opened.Select(u => u.AbsoluteUri));
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }

    [Fact]
    public void TheLinks_OpenTheirAddresses_AndOnlyHttpAddressesAreHandedOn()
    {
        using var host = new HeadlessHost();
        var opened = new List<Uri>();
        Application.UrlOpener = opened.Add;
        try
        {
            GUIManager gui = null!;
            host.Compose(() => gui = new SceneObject("Gui").AddComponent<GUIManager>());
            Assert.All(new[] { gui._PlayStoreURL, gui._AppStoreURL, gui._PrivacyPolicyURL, gui._InstagramPageURL },
                url => Assert.StartsWith("https://", url));
            gui.OpenPrivacyPolicy();
            gui.OpenInstagramPage();
            // OriginalString gives back the text the Uri was built from, so the comparison is not
            // upset by any normalising of the address.
            Assert.Equal(new[] { gui._PrivacyPolicyURL, gui._InstagramPageURL }, opened.Select(u => u.OriginalString));

            // Two well-formed addresses with schemes other than http. The methods are called just
            // as before, so only the scheme can make the difference.
            gui._PrivacyPolicyURL = "file:///etc/passwd";
            gui._InstagramPageURL = "javascript:alert(1)";
            gui.OpenPrivacyPolicy();
            gui.OpenInstagramPage();
            // Still the two links opened earlier; neither of the replaced ones reached the opener.
            Assert.Equal(2, opened.Count);
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.Desktop, false)]
    public void TheSettingsPanel_HasARateButtonOnlyWhereRatingOpensAStore(RuntimePlatform platform, bool rate)
    {
        using var g = new StoredGame(() => Application.Platform = platform);
        var settings = g.Ui.GetComponent<PauseMenu>()!._SettingsPanel!;
        // The panel is not opened in this test, so inactive buttons have to be included in the
        // search.
        var names = settings.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name).ToList();
        Assert.Equal(rate, names.Contains("Rate"));
        Assert.Contains("Privacy", names);
        Assert.Contains("Social", names);
        Assert.Contains("Reset", names);
    }
}
