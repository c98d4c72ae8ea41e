using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The helping hand: after losses in a row on a level (a draw is a failure and counts as one), the opponent
/// eases off, one step with each further loss, until it plays at the relaxed choice's pace for that level; a win
/// puts it back. The count of losses is stored, so quitting and coming back keeps it. The level progression asks
/// it for the pace factor at set-up; the screens ask it whether the opponent is going easier, and by how much.
/// </summary>
[Serializable]
public sealed class HelpingHand
{
    /// <summary>Losses in a row before the opponent first eases off: the try after them is the first easier one.</summary>
    public int _LossesBeforeHelp = 2;

    /// <summary>Steps from the chosen difficulty's pace down to the relaxed pace, one with each loss from there.</summary>
    public int _Steps = 2;

    /// <summary>The difficulty factor the player chose, for the level in play; given at set-up.</summary>
    [NonSerialized] public float chosenFactor = 1f;

    /// <summary>The relaxed choice's factor, the lowest the hand goes; given at set-up.</summary>
    [NonSerialized] public float relaxedFactor = 1f;

    /// <summary>Losses in a row on the level in play, as stored; 0 when none is stored.</summary>
    public static int Losses => Math.Max(0, Settings.GetInt(DataStrings._LossesInARow, 0));

    /// <summary>Counts a lost (or drawn) match.</summary>
    public static void RecordLoss()
    {
        int losses = Losses;
        if (losses < int.MaxValue) Settings.SetInt(DataStrings._LossesInARow, losses + 1);
    }

    /// <summary>Forgets the losses: after a win, or when another level is put in play.</summary>
    public static void Clear() => Settings.DeleteKey(DataStrings._LossesInARow);

    /// <summary>Level number <paramref name="level"/> is about to be stored by other means than a win (an override, a start option): the losses, which belong to the stored level, go unless it is the same.</summary>
    public static void PuttingInPlay(int level)
    {
        if (level != Settings.GetInt(DataStrings._Level, 1)) Clear();
    }

    /// <summary>How far the opponent has eased after <paramref name="losses"/> in a row: 0 not at all, 1 down to the relaxed pace.</summary>
    public float Share(int losses)
    {
        int steps = losses - Math.Max(0, _LossesBeforeHelp) + 1;
        if (steps <= 0) return 0f;
        return _Steps <= 1 ? 1f : MathF.Min(1f, steps / (float)_Steps);
    }

    /// <summary>
    /// The factor on the opponent's pace for the level in play now: the chosen one, eased towards the relaxed one
    /// by the stored losses. A choice at or below relaxed is left as it is.
    /// </summary>
    public float Factor => chosenFactor <= relaxedFactor ? chosenFactor : chosenFactor - (chosenFactor - relaxedFactor) * Share(Losses);

    /// <summary>True when the opponent is going easier on this level now; once a loss is counted, this is the retry's.</summary>
    public bool GoingEasier => Factor < chosenFactor;

    /// <summary>By how much: the share by which the opponent's pace is below the chosen difficulty's, 0 … 1 (0.2 is 20 % slower).</summary>
    public float SlowerBy => chosenFactor > 0f ? 1f - Factor / chosenFactor : 0f;
}
