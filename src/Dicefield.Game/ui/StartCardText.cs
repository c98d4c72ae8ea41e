using System.Globalization;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The start card's words for the level in play: "LEVEL N", the board's name, the opponent's side, a boss mark
/// on boss levels and, when the helping hand eases the opponent, a line saying so. Filled on the first frame the
/// level progression has a level; the parts a level does not have are hidden.
/// </summary>
public class StartCardText : Component
{
    public TextLabel? _Level;
    public TextLabel? _Board;
    public TextLabel? _Opponent;

    /// <summary>Shown on boss levels only.</summary>
    public SceneObject? _BossMark;

    /// <summary>Shown only while the opponent goes easier.</summary>
    public TextLabel? _Help;

    /// <summary>The words have been written for this level.</summary>
    public bool filled;

    protected override void OnFrame()
    {
        if (filled) return;
        var manager = LevelManager.Instance;
        if (manager.IsMissing() || manager._CurrentLevelInfo.IsMissing()) return;
        Fill(manager._ExternalLevel, manager._CurrentLevelInfo, manager._HelpingHand);
    }

    /// <summary>Writes the card for level number <paramref name="level"/> described by <paramref name="info"/>.</summary>
    public void Fill(int level, LevelDetailScript info, HelpingHand hand)
    {
        filled = true;
        Write(_Level, "LEVEL " + level.ToString(CultureInfo.InvariantCulture));
        Write(_Board, info._Name.ToUpperInvariant());
        Write(_Opponent, string.IsNullOrEmpty(info._EnemyCountry) ? "" : "VS " + info._EnemyCountry.ToUpperInvariant());
        if (!_BossMark.IsMissing()) _BossMark.SetActive(info._Boss);
        Write(_Help, hand.GoingEasier ? HelpLine(hand.SlowerBy) : "");
    }

    /// <summary>The helping hand's line for an opponent <paramref name="slowerBy"/> (0 … 1) slower than chosen.</summary>
    public static string HelpLine(float slowerBy) =>
        $"THE OPPONENT GOES EASIER: {MathF.Round(slowerBy * 100f).ToString(CultureInfo.InvariantCulture)} % SLOWER";

    private static void Write(TextLabel? label, string text)
    {
        if (label.IsMissing()) return;
        label.Text = text;
        label.SceneObject.SetActive(text.Length > 0);
    }
}
