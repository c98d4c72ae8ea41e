using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// What the bots that play the player's side share: how long an aim is held, the pause before each throw once one
/// is allowed, and going on through the outcome screens. Each bot drives its own input path.
/// </summary>
public abstract class SideBot : Component
{
    /// <summary>Frames the aim is held (the preview is drawn meanwhile).</summary>
    public int HoldFrames = 24;

    /// <summary>Range of the pause before each throw once one is allowed, seconds of game time.</summary>
    public MinMaxFloat ReactionTime = new(0.4f, 1.0f);

    /// <summary>Press Continue or Retry on the outcome screen, so that play goes on from level to level.</summary>
    public bool PressOutcomeButtons;

    /// <summary>Seconds the bot waits on an outcome screen before it presses its button.</summary>
    public float OutcomeDelay = 3.5f;

    /// <summary>Throws released so far.</summary>
    public int Throws { get; private set; }

    private float readyAt = float.NaN;
    private float outcomeSince = float.NaN;

    /// <summary>Adds a bot of kind <typeparamref name="T"/> to the active scene (a host calls it again after every scene load).</summary>
    protected static T AttachBot<T>(string name, bool pressOutcomeButtons) where T : SideBot, new()
    {
        var bot = new SceneObject(name).AddComponent<T>();
        bot.PressOutcomeButtons = pressOutcomeButtons;
        return bot;
    }

    /// <summary>True once a throw is allowed and the bot's pause since then has run out; its pause starts anew whenever a throw is not allowed.</summary>
    protected bool ReadyToThrow(GameController gc)
    {
        if (!gc._CanThrow)
        {
            readyAt = float.NaN;
            return false;
        }
        if (float.IsNaN(readyAt)) readyAt = Time.GameTime + ReactionTime.random;
        return Time.GameTime >= readyAt;
    }

    /// <summary>Counts a released throw; the pause before the next one is drawn when it is allowed.</summary>
    protected void ThrowReleased()
    {
        readyAt = float.NaN;
        Throws++;
    }

    /// <summary>True once the outcome screen has been up for <see cref="OutcomeDelay"/> (its first call starts the clock).</summary>
    protected bool OutcomeDelayOver()
    {
        if (float.IsNaN(outcomeSince)) outcomeSince = Time.GameTime;
        return Time.GameTime - outcomeSince >= OutcomeDelay;
    }
}
