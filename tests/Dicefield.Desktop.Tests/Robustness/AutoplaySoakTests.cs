using Dicefield.Desktop;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Robustness;

/// <summary>The autoplay bot as the host attaches it, headless: it plays on through the outcome screens, and each one is reported once.</summary>
public class AutoplaySoakTests
{
    [Fact]
    public void Autoplay_PressesThroughTheOutcomeScreens_ReportingEachOnce_UntilItsLevelCount()
    {
        var lines = new List<string>();
        var logLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            using var host = new HeadlessHost(4);
            Settings.SetInt(DataStrings._Level, 2);
            Settings.SetInt(DataStrings._Tutorial, 1);
            var scene = new GameScene();
            host.Runtime.Scenes.Register(scene);
            HostScenes.AttachAutoplay(host.Runtime);
            var report = new AutoplayReport(lines.Add) { LevelLimit = 2 };
            host.Runtime.SceneLoaded += s => report.SceneLoaded(s, host.Clock.GameTime);
            host.Runtime.LoadSceneNow(GameScene.SceneName);

            bool done = host.RunUntil(() =>
            {
                report.Check(host.Clock.GameTime);
                return report.Done;
            }, maxFrames: 60 * 60 * 8, frameTime: 1f / 30f);

            Assert.True(done, string.Join("\n", lines));
            Assert.Equal(2, lines.Count(l => l.Contains("outcome screen shown")));
            Assert.Equal(2, report.Wins + report.Losses + report.Draws);
            // The second outcome is of the level after the first: a win moved on, a loss or draw retried it.
            int expected = report.Wins >= 1 && lines[0].Contains("level complete") ? 3 : 2;
            Assert.StartsWith($"Autoplay: level {expected}:", lines[1]);
        }
        finally
        {
            Log.MinimumLevel = logLevel;
        }
    }
}
