/*
 * Checks the strip at the top of the screen: coins, level, score, share bar, side labels and its
 * two arrangements. Most tests build a game, call the UI manager or claim pixels, let frames run
 * and then read label texts, fill amounts or screen rectangles. Screen rectangles count Y upwards
 * from the bottom of the window, so a larger Y is higher up. The tests that stop time or change
 * the log level put those static values back.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class HudTests
{
    [Fact]
    public void AFreshInstall_ShowsNoCoins_AndTheStoredBalanceOtherwise()
    {
        // The first game lives in its own block so that it is disposed before the second host
        // starts, as both are reached through static state such as the settings.
        using (var fresh = new GameFixture(level: 2, tutorialDone: false))
        {
            Assert.Equal("0", fresh.Ui._CoinsTxt!.Text);
            Assert.Equal(0, UIManager.TutorialComplete);
        }
        using var host = new HeadlessHost(1);
        // Money and level are written before the scene loads, so they are already there when the
        // HUD first fills its labels.
        Settings.SetInt(DataStrings._Money, 41);
        Settings.SetInt(DataStrings._Level, 3);
        host.Load(new GameScene());
        host.Step();
        Assert.Equal("41", GameController.Instance!._UIManager!._CoinsTxt!.Text);
        Assert.Equal("3", GameController.Instance._UIManager._CurrentLevelInProgress!.Text);
    }

    [Fact]
    public void UpdateCoins_WritesAndStores_UpdateScoreOnlyWrites()
    {
        using var g = new GameFixture(level: 2);
        g.Ui.UpdateCoins(-7);
        Assert.Equal("-7", g.Ui._CoinsTxt!.Text);
        Assert.Equal(-7, Settings.GetInt(DataStrings._Money));

        var score = new SceneObject("Score", g.Ui.Transform).AddComponent<TextLabel>();
        g.Ui._ScoreTxt = score;
        g.Ui.UpdateScore(1234);
        Assert.Equal("1234", score.Text);
        // The balance still holds the -7 from above, which shows that the score of 1234 was not
        // stored as money.
        Assert.Equal(-7, Settings.GetInt(DataStrings._Money));
    }

    /// <summary>
    /// Each row gives the progress handed in, the fill expected and the marker's share of its
    /// travel. 1.5 ends at 1 and -0.2 at 0, while 0.25 puts the marker a quarter of the way from
    /// the extent's min to its max.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 1f)]
    [InlineData(-0.2f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 0.25f)]
    public void UpdateLevelProgress_HandsTheValueToTheFill_AndPutsTheMarkerAtTheClampedShare(float progress, float fill, float share)
    {
        using var g = new GameFixture(level: 2);
        var ui = g.Ui;
        ui.UpdateLevelProgress(progress);
        g.Host.StepFrames(2, GameFixture.Frame);
        Assert.Equal(fill, ui._LevelProgressImg!.FillAmount, 4);
        var extent = ui._ProgressIndicatorExtent;
        Assert.Equal(extent.min + share * (extent.max - extent.min), ui._LevelProgressIndicator!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void TheShareBar_FollowsThePlayersShareOfClaimedPixels()
    {
        using var g = new GameFixture(level: 3);
        var ui = g.Ui;
        // With no pixels claimed by either side the bar stands at one half.
        Assert.Equal(0.5f, ui._LevelProgressImg!.FillAmount, 3);
        g.Areas[0].UserClaims(9);
        g.Areas[1].AIClaims(3);
        // The share is taken of claimed pixels only: 9 / (9 + 3) = 0.75, however many are still
        // free.
        Assert.Equal(0.75f, BoardShareFeed.PlayerShare(g.Areas), 4);
        // The bar is given a second to reach the new share before it is read.
        g.Seconds(1f);
        Assert.Equal(0.75f, ui._LevelProgressImg.FillAmount, 3);
    }

    [Fact]
    public void TurnOffAfterTime_WaitsOneSecondOfGameTime_PausesIncluded()
    {
        using var g = new GameFixture(level: 2);
        var target = new SceneObject("Target");
        g.Ui.TurnOffAfterTime(target);
        // Only running time counts: 0.5 s, then 3 s at time scale 0 that add nothing, then 0.45 s
        // make 0.95 s, so the target is still on. The last 0.1 s brings it to 1.05 s and turns it
        // off.
        g.Seconds(0.5f);
        Time.TimeScale = 0f;
        g.Seconds(3f);
        Assert.True(target.ActiveSelf);
        Time.TimeScale = 1f;
        g.Seconds(0.45f);
        Assert.True(target.ActiveSelf);
        g.Seconds(0.1f);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void TheSides_AreLabelledInWhiteBesideTheirColourBadges_InTheTopStrip_AboveTheBoard()
    {
        using var g = new GameFixture(level: 8);
        var ui = g.Ui;
        // White text on the dark strip; each side's colour is the badge its count stands on, beside its name.
        foreach (var text in new[] { ui._UserScoreText!, ui._UserCountryText!, ui._EnemyScoreText!, ui._EnemyCountryText! })
            Assert.Equal(Color.White, text.Color);
        Assert.Equal(UiKit.PlayerFill, ui._UserFlag!.Color);
        Assert.Equal(UiKit.OpponentFill, ui._EnemyFlag!.Color);
        Assert.Contains(ui._UserFlag, ui._UserScoreText!.Transform.Parent!.SceneObject.GetComponentsInChildren<Image>());
        Assert.Contains(ui._EnemyFlag, ui._EnemyScoreText!.Transform.Parent!.SceneObject.GetComponentsInChildren<Image>());
        // The player's name runs from its badge towards the centre, the opponent's the other way.
        Assert.True(ui._UserCountryText!.RectTransform.ScreenRect.X > ui._UserScoreText.RectTransform.ScreenRect.XMax);
        Assert.True(ui._EnemyCountryText!.RectTransform.ScreenRect.XMax < ui._EnemyScoreText!.RectTransform.ScreenRect.X);
        Assert.Equal("AZUREL", ui._UserCountryText!.Text);

        // The strip's height is given in reference units, so its share of the reference height is
        // taken off the top of the real screen to get its lower edge in pixels.
        float stripBottom = Screen.Height * (1f - ScreenLayout.HudStripHeight / ScreenLayout.ReferenceHeight);
        var board = g.Controller._LevelAreaSize;
        // The higher of the two far corners on screen stands for the top of the board; the level
        // size is used as a half-width here, from -X to +X.
        float boardTop = new[] { -1f, 1f }.Max(sx => Camera.Main!.WorldToScreenPoint(new Vector3(sx * board.X, 0f, board.Z)).Y);
        Assert.True(boardTop < stripBottom, $"board reaches {boardTop}, strip starts at {stripBottom}");
        // One pixel of slack allows for rounding at the strip's lower edge.
        foreach (var label in new[] { ui._UserScoreText, ui._EnemyScoreText, ui._CurrentLevelInProgress!, ui._CoinsTxt! })
            Assert.True(label.RectTransform.ScreenRect.Y >= stripBottom - 1f, $"{label.Name} sits in the strip");
    }

    /// <summary>
    /// The window's shape decides, not its width alone: 1280 x 1024 (1.25 : 1) keeps the tall
    /// strip, while 1920 x 1080 (about 1.78 : 1) takes the single row.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 1024, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    public void AWideWindow_TakesTheOneRowStrip_WithEveryPartInsideIt_AndNoneOverlapping(int w, int h, bool wide)
    {
        using var host = Dicefield.Game.Tests.Theming.GameFramingTests.Load(new Vector2(w, h), 8);
        try
        {
            var strip = host.Scene.Find("TopStrip")!;
            var band = strip.GetComponent<HudBand>()!;
            Assert.Equal(wide, band.wide);
            // The strip shows the arrangement's own height below the window's top.
            float scale = MathF.Abs(strip.Transform.LossyScale.Y);
            // Measured from the window's top edge down to the strip's bottom, so any part of the
            // strip reaching above the window is not counted.
            float shown = h - strip.GetComponent<RectTransform>()!.ScreenRect.Y;
            Assert.Equal((wide ? GameHud.WideStripHeight : ScreenLayout.HudStripHeight) * scale, shown, 1f);
            // Every part that moves between the arrangements (the tutorial's prompt stands under the strip) sits
            // inside the strip and clear of the others.
            var parts = band._Spots.Select(s => s.Part!).Where(p => p.Name != "TutorialPrompt").Select(p => (p.Name, Rect: p.ScreenRect)).ToList();
            var stripRect = strip.GetComponent<RectTransform>()!.ScreenRect;
            foreach (var (name, rect) in parts)
            {
                Assert.True(rect.X >= 0f && rect.XMax <= w && rect.Y >= stripRect.Y - 1f, $"{name} at {rect} leaves the strip {stripRect} on {w} x {h}");
                // The ordinal comparison lets each pair of differently named parts through once
                // and keeps a part from being tested against itself.
                foreach (var (other, otherRect) in parts)
                    if (string.CompareOrdinal(name, other) < 0)
                        Assert.False(rect.Overlaps(otherRect), $"{name} {rect} overlaps {other} {otherRect} on {w} x {h}");
            }
        }
        finally
        {
            // The minimum log level is static, so it is put back even when an assertion throws.
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
