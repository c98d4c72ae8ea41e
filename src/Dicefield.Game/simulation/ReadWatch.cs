using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Watches both sides' claims in a simulated match and counts those whose die was still moving when its face
/// was read: the die was parked before it came to rest (its face is then read where it stopped), or it showed
/// another face within <see cref="SettleCheck"/> after the read, still in play and untouched. A die the other
/// side's die comes up against after its read (a throw landing on it, or leaving from beside it) was at rest
/// when read: that turn of its face is the knock's, not the read's.
/// </summary>
public sealed class ReadWatch : Component
{
    /// <summary>How long after a read the die is watched for further motion, seconds of game time.</summary>
    public const float SettleCheck = 0.5f;

    /// <summary>
    /// Centre distance, world units, within which the two dice may touch: a little more than corner to corner
    /// (the die's edge times √3).
    /// </summary>
    public const float TouchDistance = GameTuning.DiceSize * 1.8f;

    public readonly Side Player = new();
    public readonly Side Opponent = new();

    /// <summary>Adds a watch to the active scene.</summary>
    public static ReadWatch Attach() => new SceneObject("ReadWatch").AddComponent<ReadWatch>();

    protected override void OnAfterFrame()
    {
        var gc = GameController.Instance;
        if (gc.IsMissing()) return;
        var ai = gc._AIController;
        var opponentDice = ai.IsMissing() ? null : ai._DiceController;
        Player.Observe(gc.diceRolled, gc._DiceController, gc.lastThrowTime, opponentDice);
        if (!ai.IsMissing()) Opponent.Observe(ai.diceRolled, opponentDice, ai.lastThrowTime, gc._DiceController);
    }

    /// <summary>One side's reads.</summary>
    public sealed class Side
    {
        /// <summary>Claims read from this side's die.</summary>
        public int Reads { get; private set; }

        /// <summary>Reads whose die was still moving.</summary>
        public int MovingReads { get; private set; }

        /// <summary>The longest time from a throw to its read, seconds.</summary>
        public float SlowestRead { get; private set; }

        /// <summary>Time from each throw to its read, seconds, in order.</summary>
        public List<float> ReadDelays { get; } = new();

        private bool wasRolled;
        private bool parkedWhileRolled;
        private bool checking;
        private float checkUntil;
        private int readFace;
        private float landedAt;

        internal void Observe(bool rolled, Dice? dice, float lastThrowTime, Dice? other)
        {
            if (dice.IsMissing() || dice._DiceModel.IsMissing()) return;
            var position = dice.Transform.Position;
            bool parked = position == GameController.ParkingPosition || (!dice._Rb.IsMissing() && dice._Rb.IsKinematic);

            if (checking)
            {
                if (parked || Touches(position, other)) checking = false;
                else if (dice.WhichIsUp(dice._DiceModel) != readFace)
                {
                    MovingReads++;
                    checking = false;
                }
                else if (Time.GameTime >= checkUntil) checking = false;
            }

            if (rolled && parked) parkedWhileRolled = true;
            if (!wasRolled && rolled) landedAt = Time.GameTime;
            if (wasRolled && !rolled)
            {
                Reads++;
                SlowestRead = MathF.Max(SlowestRead, Time.GameTime - lastThrowTime);
                ReadDelays.Add(Time.GameTime - lastThrowTime);
                if (parkedWhileRolled) MovingReads++;
                else
                {
                    checking = true;
                    checkUntil = Time.GameTime + SettleCheck;
                    readFace = dice.WhichIsUp(dice._DiceModel);
                }
                parkedWhileRolled = false;
            }
            if (!rolled && !wasRolled) parkedWhileRolled = false;
            wasRolled = rolled;
        }

        private static bool Touches(Vector3 position, Dice? other) =>
            !other.IsMissing() && Vector3.DistanceSquared(position, other.Transform.Position) < TouchDistance * TouchDistance;
    }
}
