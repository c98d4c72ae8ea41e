using System.Collections;
using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// What a win earns, shown on the level-complete panel each time it opens: the level's bonus is paid at once
/// through the UI manager's coins (<see cref="UIManager.PayCoins"/>, so that quitting during the show keeps it),
/// the panel's "+N" counts up to everything the level earned (a coin for each area won, paid as it was won, plus
/// the bonus), and a burst of coins flies from the panel's coin into the HUD's, whose balance then counts up by
/// the bonus to the stored one. The burst and the HUD's count are the coin effects of the UI manager. Seconds of
/// game time.
/// </summary>
public sealed class WinReward : Component
{
    public UIManager? _UIManager;

    /// <summary>The panel's "+N".</summary>
    public TextLabel? _EarnedText;

    /// <summary>The panel's coin, where the burst starts.</summary>
    public RectTransform? _CoinIcon;

    /// <summary>Coins a win pays on top of the areas' coins.</summary>
    public int _Bonus = 10;

    /// <summary>Seconds after the panel opens before the count starts (the panel pops in first).</summary>
    public float _Delay = 0.35f;

    /// <summary>What the count ends on.</summary>
    public int earned;

    protected override void OnActivated()
    {
        var gc = GameController.Instance;
        int areas = gc.IsMissing() ? 0 : gc.userAcquiredArea;
        earned = areas + _Bonus;
        if (!_UIManager.IsMissing()) _UIManager.PayCoins(_Bonus);
        SetEarned(0);
        StartSequence(Show());
    }

    private IEnumerator Show()
    {
        yield return Wait.Seconds(_Delay);
        // Tenths of the amount, at least one coin a step, as the UI manager's count-ups go.
        int step = Math.Max(1, earned / 10);
        for (int shown = 0; shown < earned;)
        {
            shown = Math.Min(earned, shown + step);
            SetEarned(shown);
            if (!_UIManager.IsMissing()) _UIManager.CountStep(shown / (float)earned);
            yield return Wait.Seconds(0.06f);
        }
        if (_UIManager.IsMissing()) yield break;
        var ui = _UIManager;
        if (!_CoinIcon.IsMissing() && !ui._CoinsImg.IsMissing())
        {
            var from = Utilities.RectTransformToScreenSpace(_CoinIcon).Center;
            var to = Utilities.RectTransformToScreenSpace(ui._CoinsImg).Center;
            ui.PlayCoinBurst(new Vector3(from, 0f), new Vector3(to, 0f));
            // The HUD's balance counts up as the first coins of the stream arrive.
            yield return Wait.Seconds(0.22f + ui._CoinAnimateTime);
        }
        ui.PlayMoneyIncrease(_Bonus);
    }

    private void SetEarned(int value)
    {
        if (!_EarnedText.IsMissing()) _EarnedText.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
