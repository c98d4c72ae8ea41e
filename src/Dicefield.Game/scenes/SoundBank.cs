using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game's sounds, synthesised in code once and shared by every load of the game scene (designs in
/// <see cref="EffectSounds"/>). Mono, <see cref="SampleRate"/> samples per second, samples in −1…1. Each clip is
/// made the first time it is asked for; <see cref="Prepare"/> makes them all on a worker thread ahead of need.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44_100;

    /// <summary>How many knocks, pixel ticks and coin steps there are to choose from.</summary>
    public const int KnockCount = 4, TickCount = 8, CoinStepCount = 6;

    private static readonly Lazy<IReadOnlyList<MusicTrack>> tracks = new(() => new[] { MeadowMusic.Write(), BeachMusic.Write(), SnowMusic.Write() }.Select(p => new MusicTrack(p, SampleRate)).ToList());
    private static readonly Lazy<AudioClip> click = new(EffectSounds.Click);
    private static readonly Lazy<AudioClip> whoosh = new(EffectSounds.Whoosh);
    private static readonly Lazy<IReadOnlyList<AudioClip>> knocks = new(() => Many(KnockCount, EffectSounds.Knock));
    private static readonly Lazy<IReadOnlyList<AudioClip>> ticks = new(() => Many(TickCount, EffectSounds.Tick));
    private static readonly Lazy<AudioClip> areaWon = new(EffectSounds.AreaWon);
    private static readonly Lazy<AudioClip> areaLost = new(EffectSounds.AreaLost);
    private static readonly Lazy<AudioClip> ready = new(EffectSounds.Ready);
    private static readonly Lazy<AudioClip> notYet = new(EffectSounds.NotYet);
    private static readonly Lazy<AudioClip> pause = new(() => EffectSounds.Pause(resume: false));
    private static readonly Lazy<AudioClip> resume = new(() => EffectSounds.Pause(resume: true));
    private static readonly Lazy<AudioClip> focus = new(EffectSounds.Focus);
    private static readonly Lazy<IReadOnlyList<AudioClip>> coinSteps = new(() => Many(CoinStepCount, EffectSounds.CoinStep));
    private static readonly Lazy<AudioClip> levelStart = new(EffectSounds.LevelStart);
    private static readonly Lazy<AudioClip> rankClimb = new(EffectSounds.RankClimb);
    private static readonly Lazy<AudioClip> fanfare = new(EffectSounds.Fanfare);
    private static readonly Lazy<AudioClip> applause = new(EffectSounds.Applause);
    private static readonly Lazy<AudioClip> lose = new(EffectSounds.Lose);

    /// <summary>The music, one piece for each environment (meadow, beach, snow), each made on a worker thread when first played.</summary>
    public static IReadOnlyList<MusicTrack> Tracks => tracks.Value;

    /// <summary>The first piece, which plays until the level's environment chooses its own.</summary>
    public static AudioClip Music => Tracks[0].Clip;

    /// <summary>A soft blip for button presses.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>A die thrown through the air.</summary>
    public static AudioClip Whoosh => whoosh.Value;

    /// <summary>A die hitting the board, in <see cref="KnockCount"/> variants.</summary>
    public static IReadOnlyList<AudioClip> Knocks => knocks.Value;

    /// <summary>A claimed pixel's tick, <see cref="TickCount"/> of them rising up a scale.</summary>
    public static IReadOnlyList<AudioClip> Ticks => ticks.Value;

    /// <summary>The player has won an area: a coin and a sparkle.</summary>
    public static AudioClip AreaWon => areaWon.Value;

    /// <summary>The opponent has won an area: a duller fall.</summary>
    public static AudioClip AreaLost => areaLost.Value;

    /// <summary>The wait after a throw is over.</summary>
    public static AudioClip Ready => ready.Value;

    /// <summary>A press during the wait, refused.</summary>
    public static AudioClip NotYet => notYet.Value;

    public static AudioClip Pause => pause.Value;
    public static AudioClip Resume => resume.Value;

    /// <summary>The keys moved the focus.</summary>
    public static AudioClip Focus => focus.Value;

    /// <summary>A step of a coin count-up, <see cref="CoinStepCount"/> of them rising up a scale.</summary>
    public static IReadOnlyList<AudioClip> CoinSteps => coinSteps.Value;

    /// <summary>A level begins.</summary>
    public static AudioClip LevelStart => levelStart.Value;

    /// <summary>The leaderboard climbs.</summary>
    public static AudioClip RankClimb => rankClimb.Value;

    /// <summary>A rising brass run and chord for a won level.</summary>
    public static AudioClip Fanfare => fanfare.Value;

    /// <summary>A crowd's claps.</summary>
    public static AudioClip Applause => applause.Value;

    /// <summary>A falling, sagging line for a lost level.</summary>
    public static AudioClip Lose => lose.Value;

    /// <summary>Every effect clip, each variant on its own.</summary>
    public static IReadOnlyList<AudioClip> Effects =>
        new[] { Click, Whoosh }.Concat(Knocks).Concat(Ticks)
            .Concat(new[] { AreaWon, AreaLost, Ready, NotYet, Pause, Resume, Focus }).Concat(CoinSteps)
            .Concat(new[] { LevelStart, RankClimb, Fanfare, Applause, Lose }).ToList();

    /// <summary>Makes every effect on worker threads, so that none is made on the main thread when first played.</summary>
    public static Task Prepare() => Task.Run(() => Parallel.Invoke(
        () => _ = Click, () => _ = Whoosh, () => _ = Knocks, () => _ = Ticks, () => _ = AreaWon, () => _ = AreaLost,
        () => _ = Ready, () => _ = NotYet, () => _ = Pause, () => _ = Resume, () => _ = Focus, () => _ = CoinSteps,
        () => _ = LevelStart, () => _ = RankClimb, () => _ = Fanfare, () => _ = Applause, () => _ = Lose));

    private static IReadOnlyList<AudioClip> Many(int count, Func<int, AudioClip> make) => Enumerable.Range(0, count).Select(make).ToList();
}
