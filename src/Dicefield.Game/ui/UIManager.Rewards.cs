using System.Collections;
using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// Coin and score effects: coins flying into the HUD coin icon, a burst of coins, the mystery-box payout and the
// two count-ups. Coins come from the pool "UIPool" and go back to it through DespawnToPool. Positions are screen
// pixels, y up; times seconds of game time.
public partial class UIManager
{
    /// <summary>Name of the object pool of coins and score markers.</summary>
    public const string UIPool = "UIPool";

    /// <summary>One coin from the board point <paramref name="currentPos"/> (world units) to the HUD coin icon; the balance grows by 1 as it sets off.</summary>
    public void AnimateCoinInGP(Vector3 currentPos)
    {
        if (_CoinAnimObj.IsMissing()) return;
        var coin = SpawnCoin(_CoinAnimObj);
        var cam = Camera.Main;
        if (cam != null) coin.Position = cam.WorldToScreenPoint(currentPos) with { Z = 0f };
        var target = CentreOf(_CoinsImg);
        Tweens.KillTweensOf(coin);
        coin.SceneObject.SetActive(true);
        coin.MoveTo(target, _CoinAnimateTime);
        ReturnLater(coin, _CoinAnimateTime * 1.1f);
        UpdateCoins(SaturatingCount.Add(ReadCoinText(), 1));
        HapticTick();
    }

    /// <summary>
    /// Pays <paramref name="amount"/> coins through <see cref="UpdateCoins"/>, which stores the new balance at once
    /// (quitting during a show keeps them); the coin text keeps the balance before, for a count-up
    /// (<see cref="PlayMoneyIncrease"/> by the same amount) to raise it to the stored one.
    /// </summary>
    public void PayCoins(int amount)
    {
        int shown = ReadCoinText();
        UpdateCoins(SaturatingCount.Add(shown, amount));
        WriteCoins(shown);
    }

    /// <summary>Starts the burst of twenty coins at <paramref name="startPos"/> that then stream to <paramref name="targetPos"/>.</summary>
    public SequenceHandle PlayCoinBurst(Vector3 startPos, Vector3 targetPos) => StartSequence(AnimateCoins(startPos, targetPos));

    /// <summary>Starts counting the coin text up by <paramref name="extraMoney"/>; nothing is stored.</summary>
    public SequenceHandle PlayMoneyIncrease(float extraMoney) => StartSequence(AnimateMoneyIncrease(extraMoney));

    /// <summary>Starts counting the level score text up from 0 to <paramref name="extraMoney"/>, which is then stored as the balance.</summary>
    public SequenceHandle PlayScoreIncrease(float extraMoney) => StartSequence(AnimateScoreIncrease(extraMoney));

    private IEnumerator AnimateCoins(Vector3 startPos, Vector3 targetPos)
    {
        yield return Wait.NextFrame;
        if (_CoinAnimObj.IsMissing()) yield break;
        var coins = new List<RectTransform>();
        for (int i = 0; i < 20; i++)
        {
            float a = i * 2f * MathF.PI / 20f;
            float r = GameRandom.Range(50f, 100f);
            var coin = SpawnCoin(_CoinAnimObj);
            coin.SceneObject.SetActive(true);
            coin.Position = startPos;
            var c = CentreOf(coin.SceneObject.GetComponent<RectTransform>(), coin.Position);
            coin.MoveTo(new Vector3(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r, 0f), 0.2f);
            ReturnLater(coin, _CoinAnimateTime + 1f);
            coins.Add(RectTransform.Of(coin.SceneObject));
        }
        yield return Wait.Seconds(0.22f);
        foreach (var coin in coins)
        {
            if (!coin.IsMissing())
            {
                Tweens.KillTweensOf(coin.Transform);
                coin.SceneObject.SetActive(true);
                coin.Transform.Position = startPos;
                coin.Transform.MoveTo(targetPos, _CoinAnimateTime);
            }
            yield return Wait.Seconds(0.03f);
        }
    }

    /// <summary>Ten coins, one a frame, from <paramref name="startPos"/> to the HUD coin icon while the coin model flips; then the coin text shows <paramref name="_Money"/> more. Nothing is stored.</summary>
    public IEnumerator AnimateMysteryBoxCoin(Vector3 startPos, int _Money)
    {
        var targetPos = CentreOf(_CoinsImg);
        if (!_3DCoinOG.IsMissing())
        {
            _3DCoinOG.RotateTo(new Vector3(0f, 180f, 0f), 0.45f);
            _3DCoinOG.RotateTo(Vector3.Zero, 0.3f).SetDelay(0.25f);
        }
        for (int i = 0; i < 10; i++)
        {
            float a = i * 2f * MathF.PI / 5f;
            float r = GameRandom.Range(200f, 300f);
            if (!_3DCoinTemplate.IsMissing())
            {
                var coin = SpawnCoin(_3DCoinTemplate);
                coin.SceneObject.SetActive(true);
                coin.Position = startPos;
                var c = CentreOf(coin.SceneObject.GetComponent<RectTransform>(), coin.Position);
                coin.MoveTo(new Vector3(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r, 0f), 0.05f);
                coin.MoveTo(targetPos, 0.6f);
                ReturnLater(coin, 0.7f);
            }
            yield return Wait.NextFrame;
        }
        if (!_CoinsTxt.IsMissing()) _CoinsTxt.Text = SaturatingCount.Add(ReadCoinText(), _Money).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Counts the coin text up by <paramref name="extraMoney"/>: steps of a tenth of it rounded down (at least 1),
    /// one every 0.1 s with a haptic tick, the last step taking the rest. A rest below one coin is not counted.
    /// </summary>
    private IEnumerator AnimateMoneyIncrease(float extraMoney)
    {
        int currentMoney = ReadCoinText();
        WriteCoins(currentMoney);
        float total = extraMoney;
        float stepValue = extraMoney / 10f;
        if (stepValue == 0f)
        {
            if (!_CoinsTxt.IsMissing()) _CoinsTxt.Text = (extraMoney + currentMoney).ToString(CultureInfo.InvariantCulture);
            yield break;
        }
        if (stepValue < 1f) stepValue = 1f;
        while (true)
        {
            WriteCoins(currentMoney);
            if (extraMoney <= 0f) yield break;
            HapticTick();
            CountStep(1f - extraMoney / total);
            if (stepValue > extraMoney) stepValue = extraMoney;
            int k = (int)MathF.Floor(stepValue);
            // Less than one coin left: a step of nothing would tick for ever.
            if (k < 1) extraMoney = 0f;
            currentMoney = SaturatingCount.Add(currentMoney, k);
            extraMoney -= k;
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>
    /// Counts the level score text up from 0 to <paramref name="extraMoney"/> at the pace of the coin count-up and
    /// then stores the total under "Money", replacing the stored balance.
    /// </summary>
    private IEnumerator AnimateScoreIncrease(float extraMoney)
    {
        int currentScore = 0;
        float total = extraMoney;
        float stepValue = extraMoney / 10f;
        if (stepValue == 0f)
        {
            if (!_TotalLevelScoreText.IsMissing()) _TotalLevelScoreText.Text = extraMoney.ToString(CultureInfo.InvariantCulture);
            yield break;
        }
        if (stepValue < 1f) stepValue = 1f;
        while (true)
        {
            if (!_TotalLevelScoreText.IsMissing()) _TotalLevelScoreText.Text = currentScore.ToString(CultureInfo.InvariantCulture);
            if (extraMoney <= 0f)
            {
                Settings.SetInt(DataStrings._Money, SaturatingCount.Add(currentScore, (long)MathF.Truncate(extraMoney)));
                yield break;
            }
            HapticTick();
            CountStep(1f - extraMoney / total);
            stepValue = MathF.Min(stepValue, extraMoney);
            int k = (int)MathF.Floor(stepValue);
            if (k < 1) extraMoney = 0f;
            currentScore = SaturatingCount.Add(currentScore, k);
            extraMoney -= k;
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>The coin text as a whole number; 0 when it is not one.</summary>
    public int ReadCoinText() =>
        !_CoinsTxt.IsMissing() && int.TryParse(_CoinsTxt.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : 0;

    private void WriteCoins(int value)
    {
        if (!_CoinsTxt.IsMissing()) _CoinsTxt.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private Transform SpawnCoin(Transform template)
    {
        var pools = SceneObject.Scene?.Pools ?? Pools.Current;
        return pools.Spawn(UIPool, template.SceneObject).Transform;
    }

    // The coin's own DespawnToPool (or a new one) takes it back to "UIPool" after seconds of game time.
    private static void ReturnLater(Transform coin, float seconds)
    {
        var despawn = coin.SceneObject.GetComponent<DespawnToPool>() ?? coin.SceneObject.AddComponent<DespawnToPool>();
        despawn._Time = seconds;
        despawn._PoolName = UIPool;
        despawn.Initialize();
    }

    /// <summary>Centre of a UI element's screen rectangle, z = 0; <paramref name="fallback"/> when it has none.</summary>
    private static Vector3 CentreOf(RectTransform? rect, Vector3 fallback = default)
    {
        if (rect.IsMissing()) return fallback with { Z = 0f };
        var c = Utilities.RectTransformToScreenSpace(rect).Center;
        return new Vector3(c.X, c.Y, 0f);
    }

    /// <summary>A coin count-up has taken a step: how far the count has come, 0 … 1.</summary>
    public event Action<float>? CountStepped;

    /// <summary>A count-up (this component's, or one of its screens') tells of a step; <paramref name="progress"/> 0 … 1 is how far it has come.</summary>
    public void CountStep(float progress) => CountStepped?.Invoke(Math.Clamp(progress, 0f, 1f));

    // A light tick for each coin and each count-up step, when vibration is on.
    private static void HapticTick()
    {
        if (!SoundManager.Instance.IsMissing() && SoundManager.Instance._Vibration) Util.Vibrate(HapticTypes.LightImpact);
    }
}
