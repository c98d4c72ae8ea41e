/*
 * Drives SceneManager through a HeadlessHost, one Step per frame, to pin down when a requested
 * load takes effect. CountingScene composes a single object whose Counter tallies creations and
 * destructions, which shows whether a reload really built new components. The last test covers
 * Application.OpenURL by replacing its opener with a list.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class SceneLoadingTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Static because a reload makes a new Counter and the tally must span both; a test that
        /// reads the totals has to reset them first.
        /// </summary>
        public static int Created;
        public static int Destroyed;
        protected internal override void OnCreate() => Created++;
        protected internal override void OnDestroyed() => Destroyed++;
    }

    private sealed class CountingScene(string name) : SceneDefinition
    {
        public override string Name => name;
        /// <summary>
        /// The scene argument goes unused: a new SceneObject joins the scene being composed by
        /// itself.
        /// </summary>
        public override void Compose(Scene scene) => new SceneObject("counter").AddComponent<Counter>();
    }

    [Fact]
    public void Reload_HappensAtEndOfFrame_WithEveryComponentCreatedAfresh_AndOnlySettingsSurvive()
    {
        using var host = new HeadlessHost();
        Counter.Created = Counter.Destroyed = 0;
        var first = host.Load(new CountingScene("Game"));
        var firstCounter = first.FindFirst<Counter>();
        Settings.SetInt("Level", 4);

        // No Register call is needed for this name, since host.Load has already made it known; an
        // unknown name throws at the call, as the last assertion shows.
        SceneManager.LoadScene("Game");
        Assert.Same(first, host.Scene); // not yet: the load waits for the end of the frame
        host.Step();

        Assert.NotSame(first, host.Scene);
        Assert.True(first.IsUnloaded);
        Assert.True(firstCounter.IsMissing());
        // Two creations are the first load plus the reload; the single destruction is the first
        // scene's counter, as the second is still alive.
        Assert.Equal(2, Counter.Created);
        Assert.Equal(1, Counter.Destroyed);
        // The fallback is 1, so reading 4 proves the stored value outlived the reload.
        Assert.Equal(4, Settings.GetInt("Level", 1));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void AsyncLoad_OfAOneStepScene_IsDoneOnItsFirstFrame_ShowsFullForThatFrame_ThenSwitches()
    {
        using var host = new HeadlessHost();
        host.Load(new CountingScene("Loader"));
        host.Runtime.Scenes.Register(new CountingScene("Game"));
        var op = SceneManager.LoadSceneAsync("Game");
        Assert.Equal(0f, op.Progress);
        Assert.False(op.IsDone);

        // No floor of loading frames: the work is one step, so one frame ends the load.
        host.Step();
        // Done and switched are a frame apart: after the first Step the load reports 1 while
        // Loader is still the scene, and the second Step brings in Game.
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Loader", host.Scene.Name);
        host.Step();
        Assert.Equal("Game", host.Scene.Name);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    [InlineData("", false)]
    public void OpenUrl_HandsOnlyAbsoluteHttpAddressesToTheOpener(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var handed = new List<Uri>();
        Application.UrlOpener = handed.Add;
        try
        {
            // A refusal must show twice, as a false result and as nothing handed to the opener.
            Assert.Equal(opened, Application.OpenURL(url));
            Assert.Equal(opened ? 1 : 0, handed.Count);
        }
        finally
        {
            // The opener is static, so leaving it set would send later calls into this test's
            // list.
            Application.UrlOpener = null;
        }
    }
}
