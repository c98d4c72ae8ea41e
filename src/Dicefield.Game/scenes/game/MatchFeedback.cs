using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.GameTuning;

namespace Dicefield.Game;

/// <summary>
/// What makes the match felt on the board, wired to the match's pieces: a soft shadow under each die, the landing
/// ring of each side while it aims, the squash and dust of a landing, the sparks from a resting die to the pixels
/// it claims, the moments of an area won or lost (washes, bursts, the flags' flourish and shadow), and the camera's
/// pull-back at the end of the match. World units and seconds of game time.
/// </summary>
public static class MatchFeedback
{
    /// <summary>A warm dust, dark enough to show on the board's light tiles and on both sides' pixels.</summary>
    public static readonly Color DustColour = new(0.62f, 0.56f, 0.48f, 0.8f);

    /// <summary>Areas of the largest board (three by three).</summary>
    private const int MostAreas = 9;

    internal static void Build(GameController gc, AIController ai, Dice playerDice, Dice opponentDice, Camera camera)
    {
        var root = new SceneObject("MatchFeedback");
        foreach (var (dice, thrower, preview, colour) in new[]
                 {
                     (playerDice, gc._ParabolaThrow!, gc._Trajectory!, SideColours.Player),
                     (opponentDice, ai._ParabolaThrow!, ai._Trajectory!, SideColours.Opponent),
                 })
        {
            DiceShadow(root, dice);
            Marker(root, dice.SceneObject.Name, thrower, preview, colour);
            Impact(root, dice);
        }

        var sparks = new SceneObject("ClaimSparks", root.Transform).AddComponent<ClaimSparks>();
        sparks._Controller = gc;
        sparks._PlayerDice = playerDice;
        sparks._OpponentDice = opponentDice;
        sparks._PlayerColour = Props.Shade(SideColours.Player, 1.25f);
        sparks._OpponentColour = Props.Shade(SideColours.Opponent, 1.1f);
        sparks._Sparks = Effect(sparks.SceneObject, count: 0, size: 0.26f, gravity: 24f, fade: false);
        sparks._Sparks.EndSizeFactor = 0.6f;

        AreaMoments(root, gc);
        Flags(gc);

        foreach (var part in root.Transform.GetComponentsInChildren<Transform>(true)) part.SceneObject.Layer = MarksLayer;

        var pull = camera.SceneObject.AddComponent<EndPullBack>();
        pull._Controller = gc;
        pull._Camera = camera;
    }

    private static void DiceShadow(SceneObject root, Dice dice)
    {
        var shadow = GroundMarks.Mark(dice.SceneObject.Name + "Shadow", root.Transform, GroundMarks.ShadowMaterial);
        var blob = shadow.SceneObject.AddComponent<BlobShadow>();
        blob._Target = dice.Transform;
        blob._Surfaces = LayerMask.Of(BoardLibrary.SurfaceLayer, BoardLibrary.WallLayer);
        blob._GroundY = SceneryProps.GroundY;
        blob._RestHeight = DiceSurfaceY + 0.06f - BoardLibrary.SurfaceHeight;
        blob._Size = DiceSize * 2.1f;
        blob._Alpha = 0.6f;
        blob._Lift = GroundMarks.Lift;
        shadow.Enabled = false;
    }

    private static void Marker(SceneObject root, string side, ParabolaThrow thrower, DrawTrajectory preview, Color colour)
    {
        var ring = GroundMarks.Mark(side + "LandingRing", root.Transform, GroundMarks.RingOf(colour)).SceneObject;
        ring.SetActive(false);
        var marker = new SceneObject(side + "LandingMarker", root.Transform).AddComponent<LandingMarker>();
        marker._Trajectory = preview;
        marker._Thrower = thrower;
        marker._Marker = ring.Transform;
        marker._Size = 1.15f;
    }

    private static void Impact(SceneObject root, Dice dice)
    {
        var impact = dice.SceneObject.AddComponent<LandingImpact>();
        impact._Dice = dice;
        impact._Model = dice._DiceModel;
        impact._DustDrop = DiceSize / 2f - 0.04f;
        var dust = Effect(new SceneObject(dice.SceneObject.Name + "Dust", root.Transform), count: 16, size: 0.42f, gravity: -0.5f, fade: true);
        dust.Soft = true;
        dust.StartColor = DustColour;
        dust.Speed = 2.8f;
        dust.SpeedVariation = 0.5f;
        dust.SpreadAngle = 88f;
        dust.Lifetime = 0.6f;
        dust.EndSizeFactor = 2.1f;
        dust.EmitRadius = 0.2f;
        impact._Dust = dust;
    }

    private static void AreaMoments(SceneObject root, GameController gc)
    {
        var moments = new SceneObject("AreaMoments", root.Transform).AddComponent<AreaMoments>();
        moments._Controller = gc;
        for (int i = 0; i < MostAreas; i++)
        {
            var wash = GroundMarks.Mark("AreaWash", root.Transform, GroundMarks.WashMaterial);
            wash.SceneObject.SetActive(false);
            moments._Washes.Add(wash);
        }

        var win = new SceneObject("AreaWonBurst", root.Transform);
        var blue = Effect(win, count: 28, size: 0.22f, gravity: 12f, fade: true);
        blue.StartColor = Props.Shade(SideColours.Player, 1.2f);
        var gold = Effect(new SceneObject("Gold", win.Transform), count: 18, size: 0.18f, gravity: 12f, fade: true);
        gold.StartColor = new Color(1f, 0.84f, 0.30f);
        var white = Effect(new SceneObject("White", win.Transform), count: 10, size: 0.14f, gravity: 12f, fade: true);
        foreach (var fx in new[] { blue, gold, white })
        {
            fx.Speed = 8f;
            fx.SpreadAngle = 45f;
            fx.Lifetime = 1f;
            fx.EmitRadius = 0.6f;
        }
        moments._WinBurst = new List<ParticleEffect> { blue, gold, white };

        var puff = Effect(new SceneObject("AreaLostPuff", root.Transform), count: 14, size: 0.45f, gravity: -0.4f, fade: true);
        puff.Soft = true;
        puff.StartColor = new Color(0.45f, 0.46f, 0.52f, 0.7f);
        puff.Speed = 1.6f;
        puff.SpreadAngle = 80f;
        puff.Lifetime = 0.9f;
        puff.EndSizeFactor = 2f;
        puff.EmitRadius = 0.8f;
        moments._LossBurst = new List<ParticleEffect> { puff };
    }

    /// <summary>The flags' shadow and flourish: the player's flag spins up and sparkles; the opponent's, over an area the player lost, only rocks.</summary>
    private static void Flags(GameController gc)
    {
        foreach (var (flag, won) in new[] { (gc._UserFlag, true), (gc._EnemyFlag, false) })
        {
            if (flag.IsMissing()) continue;
            GroundMarks.Shadow(flag, 0.9f, 0.55f, new Vector3(0.3f, 0f, 0f));
            var flourish = flag.SceneObject.AddComponent<FlagFlourish>();
            if (won)
            {
                var sparkle = Effect(SceneObject.CreateTemplate("Sparkle", flag), count: 14, size: 0.14f, gravity: 4f, fade: true);
                sparkle.Transform.LocalPosition = new Vector3(0f, 1.84f, 0f);
                sparkle.StartColor = new Color(1f, 0.86f, 0.35f);
                sparkle.Speed = 3f;
                sparkle.SpreadAngle = 180f;
                sparkle.Lifetime = 0.6f;
                flourish._Sparkle = sparkle;
            }
            else
            {
                flourish._Turns = 0f;
                flourish._Rock = 7f;
                flourish._RockRate = 1.6f;
                flourish._SpinTime = 1.2f;
            }
        }
    }

    /// <summary>A particle effect on <paramref name="o"/> that plays only when told (a burst of <paramref name="count"/>, or single sparks).</summary>
    private static ParticleEffect Effect(SceneObject o, int count, float size, float gravity, bool fade)
    {
        var fx = o.AddComponent<ParticleEffect>();
        fx.PlayOnActivate = false;
        fx.Count = count;
        fx.Size = size;
        fx.Gravity = gravity;
        fx.FadeOut = fade;
        return fx;
    }
}
