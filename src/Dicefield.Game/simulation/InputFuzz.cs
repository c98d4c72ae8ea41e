using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>What a fuzz run did, and every invariant it saw broken (empty when the game held).</summary>
public sealed record FuzzReport(int Seeds, long Events, long Frames, long PausedFrames, int Outcomes, int AreasDecided, IReadOnlyList<string> Failures)
{
    public override string ToString() =>
        $"{Seeds} seeds, {Events} events, {Frames} frames ({PausedFrames} paused), {Outcomes} outcome screens, {AreasDecided} areas decided, {Failures.Count} failures";
}

/// <summary>
/// Throws random input at the shipped game scene on a headless host and checks the capture areas' invariants
/// after every frame: presses, holds and releases anywhere on the screen and on the areas, pointer moves, keys,
/// presses on whatever button is on screen (pause, settings, continue, retry), idle stretches and uneven frame
/// times, with the opponent playing. Each seed plays a level of its own (<see cref="LevelOf"/>, one of the scene's
/// level documents) from a fresh install; a seed ends at its first broken invariant or thrown exception, which is
/// reported with the seed, its level and the event number so that it can be replayed.
/// </summary>
public static class InputFuzz
{

    /// <summary>Fuzzes <paramref name="seeds"/> seeds from <paramref name="firstSeed"/>, <paramref name="events"/> input events each.</summary>
    /// <param name="progress">Told the report so far after each seed; null for silence.</param>
    public static FuzzReport Run(int firstSeed, int seeds, int events, GameScene? scene = null, Action<FuzzReport>? progress = null)
    {
        scene ??= new GameScene();
        var failures = new List<string>();
        long totalEvents = 0, frames = 0, paused = 0;
        int outcomes = 0, decided = 0;
        for (int i = 0; i < seeds; i++)
        {
            var one = new Session(firstSeed + i, scene);
            one.Play(events);
            totalEvents += one.Events;
            frames += one.Frames;
            paused += one.PausedFrames;
            outcomes += one.Outcomes;
            decided += one.Decided;
            if (one.Failure != null) failures.Add(one.Failure);
            progress?.Invoke(new FuzzReport(i + 1, totalEvents, frames, paused, outcomes, decided, failures.ToArray()));
        }
        return new FuzzReport(seeds, totalEvents, frames, paused, outcomes, decided, failures);
    }

    /// <summary>The level number seed <paramref name="seed"/> plays: one of the levels <paramref name="scene"/> reads from its level index, in turn.</summary>
    public static int LevelOf(int seed, GameScene scene) => 1 + Math.Abs(seed % Math.Max(1, scene.Levels.Count));

    /// <summary>The area invariants of <paramref name="areas"/> and the controller's counts; null when all hold, else what broke.</summary>
    public static string? CheckAreas(GameController gc, IReadOnlyList<CaptureArea> areas)
    {
        int userWon = 0, enemyWon = 0;
        foreach (var area in areas)
        {
            if (area.IsMissing()) continue;
            var pixels = area.PixelsCreated;
            int n = pixels.Count, u = area.pixelsClaimedByUser, e = area.pixelsClaimedByEnemy;
            string name = area.SceneObject.Name;
            if (u < 0 || e < 0 || u + e > n) return $"{name}: counts u {u}, e {e} do not fit {n} pixels";
            for (int i = 0; i < n; i++)
            {
                var p = pixels[i];
                bool user = i < u, enemy = i >= n - e;
                if (p.claimedByUser != user || p.claimedByEnemy != enemy)
                    return $"{name}: pixel {i} has user {p.claimedByUser}, enemy {p.claimedByEnemy}; with u {u}, e {e} of {n} it should have {user}, {enemy}";
            }
            if (area.pixelsForAI != null && area.pixelsForAI.Count == n)
            {
                for (int j = 0; j < n; j++)
                    if (!ReferenceEquals(area.pixelsForAI[j], pixels[n - 1 - j])) return $"{name}: pixelsForAI[{j}] is not pixel {n - 1 - j}";
            }
            if (area.UserWon && area.EnemyWon) return $"{name}: won by both sides";
            // Claims after the decision are ignored, so a decided area keeps the winner's full row.
            if (area.UserWon && u != n) return $"{name}: won by the player with {u} of {n} pixels";
            if (area.EnemyWon && e != n) return $"{name}: won by the opponent with {e} of {n} pixels";
            if (!area.Completed && (u == n || e == n)) return $"{name}: one side holds all {n} pixels and the area is still open";
            if (area.UserWon) userWon++;
            if (area.EnemyWon) enemyWon++;
        }
        if (gc.userAcquiredArea != userWon || gc.enemyAcquiredArea != enemyWon)
            return $"the controller counts {gc.userAcquiredArea} to {gc.enemyAcquiredArea} areas, the board shows {userWon} to {enemyWon}";
        return null;
    }

    private sealed class Session(int seed, GameScene scene)
    {
        private readonly Random random = new(seed);
        private Scene? seenScene;
        private List<Button> buttons = new();
        private GameController? current;
        private bool outcomeSeen;

        public long Events { get; private set; }
        public long Frames { get; private set; }
        public long PausedFrames { get; private set; }
        public int Outcomes { get; private set; }
        public int Decided { get; private set; }
        public string? Failure { get; private set; }

        public void Play(int events)
        {
            var logLevel = Log.MinimumLevel;
            Log.MinimumLevel = LogLevel.Error;
            try
            {
                using var host = new HeadlessHost(seed);
                int level = LevelOf(seed, scene);
                Settings.SetInt(DataStrings._Level, level);
                if (seed % 2 == 0) Settings.SetInt(DataStrings._Tutorial, 1);
                host.Load(scene);
                for (int i = 0; i < events && Failure == null; i++)
                {
                    Events++;
                    try
                    {
                        Event(host);
                    }
                    catch (Exception e)
                    {
                        Failure = $"seed {seed} (level {level}), event {i}: {e.GetType().Name}: {e.Message}";
                        break;
                    }
                    if (Failure != null) Failure = $"seed {seed} (level {level}), event {i}: {Failure}";
                }
                CountDecided();
            }
            finally
            {
                Log.MinimumLevel = logLevel;
            }
        }

        private void Event(HeadlessHost host)
        {
            var input = host.Input;
            var size = host.Runtime.ScreenSize;
            int frames = 1 + random.Next(4);
            // A person who paused comes back sooner or later: the pause would otherwise take most of the run.
            if (host.Clock.TimeScale == 0 && random.Next(4) == 0)
            {
                input.TapKey(Key.Escape);
            }
            else
            {
                int roll = random.Next(100);
                if (roll < 15) input.PressPrimary(RandomPoint(size));
                else if (roll < 27) input.ReleasePrimary();
                else if (roll < 37) input.MovePointer(RandomPoint(size));
                else if (roll < 57)
                {
                    // A whole throw: press on an area, hold while the arc is drawn, release.
                    PressOnArea(input, size);
                    Steps(host, 1 + random.Next(30));
                    input.ReleasePrimary();
                }
                else if (roll < 65) PressOnArea(input, size);
                else if (roll < 68) input.TapKey(RandomKey());
                else if (roll < 74) PressButton(host);
                else frames = 5 + random.Next(90);
            }
            Steps(host, frames);
        }

        private void Steps(HeadlessHost host, int frames)
        {
            for (int f = 0; f < frames && Failure == null; f++)
            {
                // Mostly even frames, sometimes a stall or a burst of short ones.
                float dt = random.Next(10) == 0 ? (float)(random.NextDouble() * 0.4) : 1f / 60f;
                host.Step(dt);
                Frames++;
                if (host.Clock.TimeScale == 0) PausedFrames++;
                Check(host);
            }
        }

        private Vector2 RandomPoint(Vector2 size) => new((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);

        private Key RandomKey()
        {
            Key[] keys = { Key.Escape, Key.Escape, Key.Space, Key.Enter, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.F3, Key.P };
            return keys[random.Next(keys.Length)];
        }

        private void PressOnArea(InputState input, Vector2 size)
        {
            var gc = GameController.Instance;
            var cam = Camera.Main;
            if (gc.IsMissing() || cam.IsMissing() || gc.captureAreas.Count == 0)
            {
                input.PressPrimary(RandomPoint(size));
                return;
            }
            var area = gc.captureAreas[random.Next(gc.captureAreas.Count)];
            if (area.IsMissing()) return;
            var half = area.Transform.LocalScale / 2f;
            var at = area.Transform.Position + new Vector3(
                (float)(random.NextDouble() * 2 - 1) * half.X, 0, (float)(random.NextDouble() * 2 - 1) * half.Z);
            var screen = cam.WorldToScreenPoint(at with { Y = BoardLibrary.SurfaceHeight });
            input.PressPrimary(new Vector2(screen.X, screen.Y));
        }

        private void PressButton(HeadlessHost host)
        {
            var scene = host.Scene;
            if (!ReferenceEquals(scene, seenScene))
            {
                seenScene = scene;
                buttons = scene.FindAll<Button>(includeInactive: true);
            }
            var live = buttons.Where(b => !b.IsMissing() && b.IsInteractable).ToList();
            if (live.Count == 0) return;
            var rect = live[random.Next(live.Count)].SceneObject.GetComponent<RectTransform>();
            if (rect == null) return;
            host.Input.PressPrimary(rect.ScreenRect.Center);
        }

        private void Check(HeadlessHost host)
        {
            var gc = GameController.Instance;
            if (gc.IsMissing()) return;
            if (!ReferenceEquals(gc, current))
            {
                CountDecided();
                current = gc;
                outcomeSeen = false;
            }
            if (!outcomeSeen && gc._State != GameState.Gameplay)
            {
                outcomeSeen = true;
                Outcomes++;
            }
            Failure = CheckAreas(gc, gc.captureAreas);
        }

        // Areas decided in the scene that is ending (a reload or the end of the seed).
        private void CountDecided()
        {
            // Read also after the scene has gone: the counts stay on the destroyed component.
            if (current is null) return;
            Decided += current.userAcquiredArea + current.enemyAcquiredArea;
            current = null;
        }
    }
}
