using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

/// <summary>
/// The shipped game scene on a headless host, loaded over settings written first by <c>stored</c> (a player's
/// earlier runs), with the opponent held back unless asked for. One frame has run.
/// </summary>
internal sealed class StoredGame : IDisposable
{
    // The level documents are read once for all tests.
    private static readonly GameScene Scene = new();

    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host;

    public StoredGame(Action? stored = null, bool opponent = false, int seed = 3)
    {
        Host = new HeadlessHost(seed);
        Log.MinimumLevel = LogLevel.Warning;
        stored?.Invoke();
        Host.Load(Scene);
        // Play starts where a player's does, once the start card has gone; the card has tests of its own.
        GameController.Instance!._UIManager!._StartScreen!.SetActive(false);
        if (!opponent) Controller._AIController!.Enabled = false;
        Host.Step(Frame);
    }

    public GameController Controller => GameController.Instance!;
    public UIManager Ui => Controller._UIManager!;
    public SoundManager Sound => SoundManager.Instance!;

    public void Seconds(float s) => Host.StepSeconds(s, Frame);

    public void Dispose()
    {
        Host.Dispose();
        Log.MinimumLevel = LogLevel.Info;
    }
}
