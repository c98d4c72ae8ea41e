/*
 * Covers how coins are counted, shown, stored and animated after a win, a captured area or a
 * bonus. The Rewards helper holds a game and collects haptic pulses, and its Record method steps
 * frames while a count-up runs and notes each text it writes. The stored balance and the shown one
 * are separate: some animations store money, others only change the label, and the tests check
 * both sides. Positions and times are read between stepped frames, so they are compared with some
 * tolerance.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class RewardTests
{
    private sealed class Rewards : IDisposable
    {
        public readonly GameFixture Game = new(level: 2);
        public readonly List<HapticTypes> Pulses = new();

        /// <summary>
        /// The fixture's field initialiser runs before this body, so the pulses are collected only
        /// from the finished game onwards.
        /// </summary>
        public Rewards() => Haptics.Backend = Pulses.Add;

        public UIManager Ui => Game.Ui;
        /// <summary>
        /// Only light impacts count as ticks; any other kind of pulse stays in the list but is
        /// ignored here.
        /// </summary>
        public int Ticks => Pulses.Count(p => p == HapticTypes.LightImpact);

        /// <summary>Steps frames until <paramref name="handle"/> is done, recording each new text of <paramref name="label"/>.</summary>
        public List<string> Record(SequenceHandle handle, TextLabel label, List<float>? at = null)
        {
            // Starts with the text already on the label, so a count-up that writes nothing yields
            // one entry. The optional times are kept in step with the texts, one for each.
            var texts = new List<string> { label.Text };
            at?.Add(Time.GameTime);
            // The limit ends the loop if the sequence hangs, and the check after it then fails the
            // test.
            for (int i = 0; i < 600 && !handle.IsDone; i++)
            {
                Game.Host.Step(GameFixture.Frame);
                if (label.Text == texts[^1]) continue;
                texts.Add(label.Text);
                at?.Add(Time.GameTime);
            }
            Assert.True(handle.IsDone);
            return texts;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void AWin_StoresTheAreasCoinsAndTheBonusAtOnce_AndTheHudsCountUpEndsAtTheStoredBalance()
    {
        using var g = new StoredGame(() =>
        {
            Settings.SetInt(DataStrings._Level, 2);
            Settings.SetInt(DataStrings._Tutorial, 1);
            Settings.SetInt(DataStrings._Money, 40);
        });
        var areas = g.Controller.captureAreas;
        foreach (var a in areas) a.UserClaims(a.PixelsCreated.Count);
        var panel = g.Ui._LevelCompletePanel!;
        Assert.True(g.Host.RunUntil(() => panel.ActiveSelf, 600, StoredGame.Frame));

        // Stored as the panel opens, so that quitting now keeps it; the HUD shows the balance before the bonus.
        int stored = Settings.GetInt(DataStrings._Money);
        // One coin per area was added as the areas were claimed, and the bonus comes on top. With
        // four areas the label would start at 44 while the stored value already includes the
        // bonus.
        Assert.Equal(40 + areas.Count + GameScreens.WinBonus, stored);
        Assert.Equal((40 + areas.Count).ToString(), g.Ui._CoinsTxt!.Text);

        var shown = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            g.Host.Step(StoredGame.Frame);
            shown.Add(int.Parse(g.Ui._CoinsTxt.Text));
        }
        Assert.All(shown, v => Assert.InRange(v, 40 + areas.Count, stored));
        Assert.Equal(stored, shown[^1]);
        // More than two different values rules out a single jump from the old balance to the new
        // one.
        Assert.True(shown.Distinct().Count() > 2, "the balance counts up in steps");
        Assert.Equal(stored, Settings.GetInt(DataStrings._Money));
    }

    /// <summary>
    /// Text that is no number counts as 0, so an empty label and "lots" both become 1.
    /// </summary>
    [Theory]
    [InlineData("41", "42")]
    [InlineData("", "1")]
    [InlineData("lots", "1")]
    public void CoinFromTheBoard_AddsOneAndStoresIt_AsItSetsOff_ThenFliesToTheCoinIcon(string before, string after)
    {
        using var r = new Rewards();
        var ui = r.Ui;
        ui._CoinsTxt!.Text = before;
        ui.AnimateCoinInGP(r.Game.Areas[0].Transform.Position);
        Assert.Equal(after, ui._CoinsTxt.Text);
        // Checked before any frame is stepped: the coin is stored at once and does not depend on
        // the flight finishing.
        Assert.Equal(int.Parse(after), Settings.GetInt(DataStrings._Money));
        Assert.Equal(1, r.Ticks);

        var coin = ui.Transform.GetComponentsInChildren<DespawnToPool>().Single().SceneObject;
        Assert.True(coin.ActiveSelf);
        // The flight lasts the animation time, so the coin is on the icon now. It stays active for
        // a moment and is switched off within another 15 % of that time.
        r.Game.Seconds(ui._CoinAnimateTime);
        var icon = Utilities.RectTransformToScreenSpace(ui._CoinsImg!).Center;
        // Only x and y are compared, as the icon's place is a point on the screen.
        Assert.True(Vector2.Distance(icon, new Vector2(coin.Transform.Position.X, coin.Transform.Position.Y)) < 1f);
        r.Game.Seconds(ui._CoinAnimateTime * 0.15f);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void MoneyCountUpOf25_WritesEveryTenthOfASecond_InStepsOfTwoThenOne_WithThirteenTicks_AndStoresNothing()
    {
        using var r = new Rewards();
        var ui = r.Ui;
        ui._CoinsTxt!.Text = "100";
        var at = new List<float>();
        var texts = r.Record(ui.PlayMoneyIncrease(25f), ui._CoinsTxt, at);
        // Thirteen values from 100 to 124 in twos, then 125 for the odd coin. That makes 14 texts
        // but 13 changes, and so 13 ticks.
        var expected = Enumerable.Range(0, 13).Select(i => (100 + 2 * i).ToString()).Append("125");
        Assert.Equal(expected, texts);
        Assert.Equal(13, r.Ticks);
        // A write can only fall on a frame, so each gap may miss a tenth of a second by about a
        // frame.
        for (int i = 1; i < at.Count; i++) Assert.InRange(at[i] - at[i - 1], 0.09f, 0.12f);
        // The count-up only changes the label; storing the money is up to whoever starts it.
        Assert.False(Settings.HasKey(DataStrings._Money));
    }

    [Fact]
    public void MoneyCountUpOfNothing_LeavesTheBalance_WithoutATick()
    {
        using var r = new Rewards();
        r.Ui._CoinsTxt!.Text = "100";
        var texts = r.Record(r.Ui.PlayMoneyIncrease(0f), r.Ui._CoinsTxt);
        Assert.Equal(new[] { "100" }, texts);
        Assert.Equal(0, r.Ticks);
    }

    [Fact]
    public void MoneyCountUpOfAFraction_CountsTheWholeCoinsAndEnds()
    {
        using var r = new Rewards();
        r.Ui._CoinsTxt!.Text = "10";
        var texts = r.Record(r.Ui.PlayMoneyIncrease(2.5f), r.Ui._CoinsTxt);
        // 2.5 ends at 12, not 13: the half coin is dropped, and the sequence still finishes.
        Assert.Equal(new[] { "10", "11", "12" }, texts);
    }

    [Fact]
    public void ScoreCountUpOf30_ShowsTheTensThenStoresThirtyAsTheBalance()
    {
        using var r = new Rewards();
        var ui = r.Ui;
        // A balance that differs from the score shows that the final store replaces it: the result
        // is 30, not 530.
        Settings.SetInt(DataStrings._Money, 500);
        var score = new SceneObject("LevelScore", ui.Transform).AddComponent<TextLabel>();
        ui._TotalLevelScoreText = score;
        var handle = ui.PlayScoreIncrease(30f);
        Assert.Equal(500, Settings.GetInt(DataStrings._Money));
        var texts = r.Record(handle, score);
        // 0, 3, 6 and so on up to 30: eleven texts with ten changes between them, one tick each.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => (3 * i).ToString()), texts);
        Assert.Equal(30, Settings.GetInt(DataStrings._Money));
        Assert.Equal(10, r.Ticks);
    }

    [Fact]
    public void MysteryBox_ShowsTheMoneyAfterTenFrames_OneCoinAFrame_AndStoresNothing()
    {
        using var r = new Rewards();
        var ui = r.Ui;
        ui._CoinsTxt!.Text = "10";
        Settings.SetInt(DataStrings._Money, 10);
        ui.StartSequence(ui.AnimateMysteryBoxCoin(new Vector3(540f, 480f, 0f), 50));
        int Coins() => ui.Transform.GetComponentsInChildren<DespawnToPool>().Count;
        // The sequence runs up to its first wait as soon as it is started, so one coin exists
        // before a frame is stepped. Nine frames later there are ten.
        Assert.Equal(1, Coins());
        r.Game.Host.StepFrames(9, GameFixture.Frame);
        Assert.Equal(10, Coins());
        Assert.Equal("10", ui._CoinsTxt.Text);
        // The tenth frame adds the whole 50 in one go, 10 to 60, while the stored balance stays at
        // 10.
        r.Game.Host.Step(GameFixture.Frame);
        Assert.Equal("60", ui._CoinsTxt.Text);
        Assert.Equal(10, Settings.GetInt(DataStrings._Money));
        // The coin model turns half a turn and back: well round at 0.25 s, home by 0.55 s.
        r.Game.Seconds(0.08f);
        Assert.True(MathUtil.Angle(ui._3DCoinOG!.Rotation, Quaternion.Identity) > 60f);
        r.Game.Seconds(0.5f);
        Assert.True(MathUtil.Angle(ui._3DCoinOG.Rotation, Quaternion.Identity) < 1f);
    }

    [Fact]
    public void CoinBurst_TwentyCoinsSpreadOut_ThenEachStreamsFromTheStartAgain_ToTheTarget()
    {
        using var r = new Rewards();
        var ui = r.Ui;
        var start = new Vector3(540f, 600f, 0f);
        var target = new Vector3(540f, 700f, 0f);
        ui.PlayCoinBurst(start, target);
        r.Game.Host.Step(GameFixture.Frame);
        // The transforms are kept in a list, so that the same twenty coins can be followed to the
        // end.
        var coins = ui.Transform.GetComponentsInChildren<DespawnToPool>().Select(d => d.Transform).ToList();
        Assert.Equal(20, coins.Count);

        r.Game.Seconds(0.2f);
        // By now each coin must have left the start, and none may have gone beyond the burst's
        // reach.
        Assert.All(coins, c => Assert.InRange(Vector3.Distance(c.Position, start), 45f, 101f));
        // Each coin comes back to the start when its stream begins, wherever the burst had carried it.
        var closest = coins.Select(_ => float.MaxValue).ToArray();
        for (int frame = 0; frame < 60; frame++)
        {
            r.Game.Host.Step(GameFixture.Frame);
            // Keeps the smallest distance per coin, because the streams need not begin on the same
            // frame and a single snapshot could miss some of them.
            for (int i = 0; i < coins.Count; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(coins[i].Position, start));
        }
        // Positions are only seen once per frame, when a coin may already have moved on a little,
        // so near the start is enough.
        Assert.All(closest, d => Assert.True(d < 8f, $"closest {d}"));
        r.Game.Seconds(ui._CoinAnimateTime);
        Assert.All(coins, c => Assert.True(Vector3.Distance(c.Position, target) < 1f));
        // The burst is only for show and gives no haptic ticks, unlike the coin from the board.
        Assert.Equal(0, r.Ticks);
    }
}
