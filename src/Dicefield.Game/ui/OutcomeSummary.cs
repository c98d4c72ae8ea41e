using System.Globalization;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The words of the loss and draw panel, written each time it shows, from the match as it ended: the level's
/// number, each side's count of areas under its name, a line of encouragement that fits the result, and the
/// helping hand's line when the retry's opponent will go easier (the loss is counted before the panel shows).
/// </summary>
public class OutcomeSummary : Component
{
    public TextLabel? _Level;
    public TextLabel? _PlayerCount, _OpponentCount;
    public TextLabel? _PlayerName, _OpponentName;
    public TextLabel? _Cheer;

    /// <summary>Shown only when the opponent will go easier on the retry.</summary>
    public TextLabel? _Help;

    protected override void OnActivated() => Fill();

    /// <summary>Writes the panel from the match controller and the level progression of this scene.</summary>
    public void Fill()
    {
        var gc = GameController.Instance;
        var manager = LevelManager.Instance;
        if (gc.IsMissing()) return;
        int player = gc.userAcquiredArea, opponent = gc.enemyAcquiredArea;
        Write(_PlayerCount, player.ToString(CultureInfo.InvariantCulture));
        Write(_OpponentCount, opponent.ToString(CultureInfo.InvariantCulture));
        Write(_Cheer, Cheer(player, opponent));
        if (manager.IsMissing()) return;
        Write(_Level, "LEVEL " + manager._ExternalLevel.ToString(CultureInfo.InvariantCulture));
        var info = manager._CurrentLevelInfo;
        Write(_PlayerName, info.IsMissing() ? "" : info._UserCountry.ToUpperInvariant());
        Write(_OpponentName, info.IsMissing() ? "" : info._EnemyCountry.ToUpperInvariant());
        var hand = manager._HelpingHand;
        Write(_Help, hand.GoingEasier ? StartCardText.HelpLine(hand.SlowerBy) : "");
    }

    /// <summary>The line of encouragement for a match that ended <paramref name="player"/> areas to <paramref name="opponent"/>.</summary>
    public static string Cheer(int player, int opponent) => (opponent - player) switch
    {
        <= 0 => "ALL SQUARE! ONE MORE AREA WINS IT.",
        1 => "SO CLOSE! JUST ONE AREA IN IT.",
        _ => "SHAKE IT OFF AND GO AGAIN!",
    };

    // A line with no words is hidden, so the panel shows only what applies.
    private static void Write(TextLabel? label, string text)
    {
        if (label.IsMissing()) return;
        label.Text = text;
        if (label.SceneObject.ActiveSelf != text.Length > 0) label.SceneObject.SetActive(text.Length > 0);
    }
}
