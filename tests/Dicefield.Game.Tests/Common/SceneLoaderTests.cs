/*
 * Checks the loading screen: how its bar and text follow a load, how a fraction becomes a
 * percentage, and that the game starts there and goes on to the game scene. The first test loads a
 * small Target scene whose steps report their progress, and records the bar and text after each
 * frame until the current scene changes. The last one runs the game's real start-up in the same
 * kind of headless host.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class SceneLoaderTests
{
    /// <summary>What the loader loads in these tests: a scene composed in four steps, one a frame.</summary>
    private sealed class Target : SceneDefinition
    {
        public override string Name => "Target";
        public override void Compose(Scene scene) => new SceneObject("TargetMarker");

        /// <summary>
        /// Reports 0.25, 0.5, 0.75 and 1, each after the part it stands for has been made.
        /// </summary>
        public override IEnumerable<float> ComposeInSteps(Scene scene)
        {
            for (int i = 1; i <= 4; i++)
            {
                new SceneObject("TargetPart" + i);
                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void TheLoader_ShowsTheProgress_ThenAFullBarAnd100Percent_UntilTheLoadedSceneTakesOver()
    {
        using var host = new HeadlessHost();
        // With no time budget the load is spread over frames one step at a time, which the later
        // check for more than three frames depends on.
        host.Runtime.LoadStepBudget = 0;
        host.Runtime.Scenes.Register(new Target());
        SceneLoader loader = null!;
        Image fill = null!;
        TextLabel text = null!;
        host.Compose(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            fill = new SceneObject("Fill", canvas.Transform).AddComponent<Image>();
            fill.FillAmount = 0f;
            text = new SceneObject("Text", canvas.Transform).AddComponent<TextLabel>();
            loader = new SceneObject("Loader").AddComponent<SceneLoader>();
            loader._SceneName = "Target";
            loader._Fill = fill;
            loader._ProgressTxt = text;
        }, "Loading");

        var shown = new List<(float Fill, string Text)>();
        // The limit of 100 frames makes a load that never ends fail at the scene name below
        // instead of hanging the run.
        for (int i = 0; i < 100 && host.Scene.Name == "Loading"; i++)
        {
            // What the frame drew: its last step switches scenes once the load is done.
            host.Step();
            shown.Add((fill.FillAmount, text.Text));
        }
        Assert.Equal("Target", host.Scene.Name);
        Assert.True(shown.Count > 3);
        Assert.Equal((1f, "100%"), shown[^1]);
        // A full bar may show only in the very last frame, so progress that reaches 1 early must
        // not be drawn as finished.
        Assert.True(shown.Take(shown.Count - 1).All(s => s.Fill < 1f && s.Text != "100%"));
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second.Fill >= p.First.Fill), "the bar never goes back");
        // The loader's own progress stays at the value of the frame before last; only the bar and
        // text are filled up at the end.
        Assert.Equal(shown[^2].Fill, loader.progress);
    }

    /// <summary>
    /// The fraction is cut, not rounded: 0.999 gives 99%, which keeps 100% for a finished load. As
    /// a float 0.29 lies just under 0.29, yet it must not drop to 28%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void TheProgressText_IsTheWholePercent(float progress, string text) =>
        Assert.Equal(text, SceneLoader.PercentText(progress));

    [Fact]
    public void TheGame_StartsOnTheLoadingScene_WhichLoadsTheGameScene()
    {
        using var host = new HeadlessHost();
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            GameScenes.Start(host.Runtime);
            Assert.Equal(LoadingScene.SceneName, host.Scene.Name);
            Assert.Equal("Loading", GameScenes.FirstScene);
            var loader = host.Scene.Roots.Select(r => r.GetComponent<SceneLoader>()).Single(l => l != null)!;
            Assert.Equal(GameScene.SceneName, loader._SceneName);
            Assert.True(host.RunUntil(() => host.Scene.Name == GameScene.SceneName, 200));
            // The wait ends as soon as the scene name changes, so one more frame runs in the new
            // scene before its controller is looked for.
            host.Step();
            Assert.NotNull(GameController.Instance);
            // Instance is static, so this rules out a controller left over from another scene.
            Assert.Same(host.Scene, GameController.Instance!.SceneObject.Scene);
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
