using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game's sounds, synthesised in code and shared by every load of the game scene (designs in
/// <see cref="EffectSounds"/> and the pieces of music). Mono, <see cref="SampleRate"/> samples per second, samples in
/// −1…1. An effect is made the first time it is needed (composing the scene makes none); <see cref="Prepare"/>
/// makes them all on a worker thread ahead of need. A piece is made when it is first played (<see cref="MusicTrack"/>).
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44_100;

    /// <summary>How many knocks, pixel ticks and coin steps there are to choose from.</summary>
    public const int KnockCount = 4, TickCount = 8, CoinStepCount = 6;

    private static readonly Lazy<IReadOnlyList<MusicTrack>> tracks = new(() =>
        new[] { MeadowMusic.Write(), BeachMusic.Write(), SnowMusic.Write() }.Select(p => new MusicTrack(p, SampleRate)).ToList());

    /// <summary>The music, one piece for each environment (meadow, beach, snow).</summary>
    public static IReadOnlyList<MusicTrack> Tracks => tracks.Value;

    /// <summary>The first piece, which plays until the level's environment chooses its own.</summary>
    public static AudioClip Music => Tracks[0].Clip;

    /// <summary>A level begins.</summary>
    public static AudioClip LevelStart { get; } = Effect("LevelStart", EffectSounds.LevelStart);

    /// <summary>A soft blip for button presses.</summary>
    public static AudioClip Click { get; } = Effect("Click", EffectSounds.Click);

    /// <summary>A die thrown through the air.</summary>
    public static AudioClip Whoosh { get; } = Effect("Whoosh", EffectSounds.Whoosh);

    /// <summary>A die hitting the board, in <see cref="KnockCount"/> variants.</summary>
    public static IReadOnlyList<AudioClip> Knocks { get; } = Variants("Knock", KnockCount, EffectSounds.Knock);

    /// <summary>A claimed pixel's tick, <see cref="TickCount"/> of them rising up a scale.</summary>
    public static IReadOnlyList<AudioClip> Ticks { get; } = Variants("Tick", TickCount, EffectSounds.Tick);

    /// <summary>The player has won an area: a coin and a sparkle.</summary>
    public static AudioClip AreaWon { get; } = Effect("AreaWon", EffectSounds.AreaWon);

    /// <summary>The opponent has won an area: a duller fall.</summary>
    public static AudioClip AreaLost { get; } = Effect("AreaLost", EffectSounds.AreaLost);

    /// <summary>The wait after a throw is over.</summary>
    public static AudioClip Ready { get; } = Effect("Ready", EffectSounds.Ready);

    /// <summary>A press during the wait, refused.</summary>
    public static AudioClip NotYet { get; } = Effect("NotYet", EffectSounds.NotYet);

    public static AudioClip Pause { get; } = Effect("Pause", () => EffectSounds.Pause(resume: false));
    public static AudioClip Resume { get; } = Effect("Resume", () => EffectSounds.Pause(resume: true));

    /// <summary>The keys moved the focus.</summary>
    public static AudioClip Focus { get; } = Effect("Focus", EffectSounds.Focus);

    /// <summary>A step of a coin count-up, <see cref="CoinStepCount"/> of them rising up a scale.</summary>
    public static IReadOnlyList<AudioClip> CoinSteps { get; } = Variants("Coin", CoinStepCount, EffectSounds.CoinStep);

    /// <summary>The leaderboard climbs.</summary>
    public static AudioClip RankClimb { get; } = Effect("RankClimb", EffectSounds.RankClimb);

    /// <summary>A rising brass run and chord for a won level.</summary>
    public static AudioClip Fanfare { get; } = Effect("Fanfare", EffectSounds.Fanfare);

    /// <summary>A crowd's claps.</summary>
    public static AudioClip Applause { get; } = Effect("Applause", EffectSounds.Applause);

    /// <summary>A falling, sagging line for a lost level.</summary>
    public static AudioClip Lose { get; } = Effect("Lose", EffectSounds.Lose);

    /// <summary>Every effect clip, each variant on its own, those a level's start plays first.</summary>
    public static IReadOnlyList<AudioClip> Effects { get; } =
        new[] { LevelStart, Click, Whoosh }.Concat(Knocks).Concat(Ticks)
            .Concat(new[] { AreaWon, AreaLost, Ready, NotYet, Pause, Resume, Focus }).Concat(CoinSteps)
            .Concat(new[] { RankClimb, Fanfare, Applause, Lose }).ToList();

    /// <summary>Makes every effect, in <see cref="Effects"/>' order, on a worker thread of low priority; returns at once.</summary>
    public static void Prepare()
    {
        var worker = new Thread(() =>
        {
            foreach (var clip in Effects) _ = clip.SampleCount;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Sound effects",
        };
        worker.Start();
    }

    private static AudioClip Effect(string name, Func<float[]> make) => AudioClip.Deferred(name, SampleRate, make);

    private static IReadOnlyList<AudioClip> Variants(string name, int count, Func<int, float[]> make) =>
        Enumerable.Range(0, count).Select(i => Effect(name + (i + 1), () => make(i))).ToList();
}
