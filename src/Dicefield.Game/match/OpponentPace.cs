namespace Dicefield.Game;

/// <summary>
/// How the level progression works out the opponent's pace at set-up, as scene data: the level's own pace
/// (written into its document); once the level number has gone round all the templates, at least a floor (the
/// first boards were made to teach, not to last) and a little more for every round (capped); all times the
/// factor of the player's difficulty choice. The opponent's pause and cool-down are divided by the result, so 1
/// plays the scene's own timings.
/// </summary>
[Serializable]
public sealed class OpponentPace
{
    /// <summary>Factor on the pace for each difficulty choice.</summary>
    public float _Relaxed = 1f, _Normal = 1f, _Hard = 1f;

    /// <summary>The least pace of any level past the last template.</summary>
    public float _RoundFloor;

    /// <summary>Pace added for each completed round of the templates (level numbers past the last template).</summary>
    public float _PerRound;

    /// <summary>The most pace the rounds add together.</summary>
    public float _MaxRoundPace;

    /// <summary>The factor of <paramref name="difficulty"/>.</summary>
    public float Factor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => _Relaxed,
        Difficulty.Hard => _Hard,
        _ => _Normal,
    };

    /// <summary>
    /// The pace of level number <paramref name="levelNumber"/> before the difficulty factor: in the first round of
    /// <paramref name="templates"/>, <paramref name="levelPace"/>; after it, the board's <paramref name="replayPace"/>
    /// when it has one (above 0), else at least <see cref="_RoundFloor"/>; plus <see cref="_PerRound"/> for each
    /// completed round, at most <see cref="_MaxRoundPace"/> more.
    /// </summary>
    public float OfLevel(float levelPace, int levelNumber, int templates, float replayPace = 0f)
    {
        int rounds = templates < 1 ? 0 : Math.Max(0, levelNumber - 1) / templates;
        if (rounds == 0) return levelPace;
        float replay = replayPace > 0f ? replayPace : MathF.Max(levelPace, _RoundFloor);
        return replay + MathF.Min(_PerRound * rounds, MathF.Max(0f, _MaxRoundPace));
    }
}
