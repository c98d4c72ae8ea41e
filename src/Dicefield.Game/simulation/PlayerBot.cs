using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Plays the player's side through the same pointer path a person uses: it picks a point on the board, projects
/// it to the screen through the main camera, presses there, holds a few frames while the arc is drawn, and
/// releases. Its choice: the undecided area it is closest to winning, counting a pad there at its value, aiming
/// at that pad when there is one; a person's aim is not exact, so the point wanders a little. With
/// <see cref="PressOutcomeButtons"/> it also presses Continue after a win and Retry after a loss or draw.
/// <para>
/// It writes the next frame's input (<see cref="InputState.Next"/>) after the frame's updates; a host that
/// gathers real input must leave the pointer to it while it plays.
/// </para>
/// </summary>
public sealed class PlayerBot : SideBot
{
    /// <summary>Chance, 0 … 1, that a throw goes to the best area rather than to a random open one (1: always focused, 0: always random).</summary>
    public float Focus = 1f;

    /// <summary>How far the aimed point may stray from the intended one, world units.</summary>
    public float AimSpread = 0.5f;

    private enum Phase { Waiting, Holding }

    private Phase phase = Phase.Waiting;
    private int heldFrames;
    private int buttonStage;

    /// <summary>Adds a bot to the active scene (a host calls it again after every scene load).</summary>
    public static PlayerBot Attach(bool pressOutcomeButtons = false) => AttachBot<PlayerBot>("PlayerBot", pressOutcomeButtons);

    protected override void OnAfterFrame()
    {
        var gc = GameController.Instance;
        var input = Runtime.Current?.Input;
        if (gc.IsMissing() || input == null) return;
        if (gc._State != GameState.Gameplay)
        {
            if (phase == Phase.Holding) Release(input);
            HandleOutcome(gc, input);
            return;
        }

        switch (phase)
        {
            case Phase.Waiting:
                if (!ReadyToThrow(gc)) break;
                if (!TryChooseTarget(gc, out var target)) break;
                var cam = Camera.Main;
                if (cam.IsMissing()) break;
                var screen = cam.WorldToScreenPoint(target);
                // Like a person, it waits while something that takes presses covers the board there.
                if (EventSystem.IsPointerOverUI(new Vector2(screen.X, screen.Y))) break;
                input.PressPrimary(new Vector2(screen.X, screen.Y));
                heldFrames = 0;
                phase = Phase.Holding;
                break;

            case Phase.Holding:
                if (++heldFrames >= HoldFrames) Release(input);
                break;
        }
    }

    private void Release(InputState input)
    {
        input.ReleasePrimary();
        phase = Phase.Waiting;
        ThrowReleased();
    }

    /// <summary>The point the bot aims at: a pad on its chosen area, else near that area's centre.</summary>
    public bool TryChooseTarget(GameController gc, out Vector3 target)
    {
        target = default;
        if (!TryChooseArea(gc, out var best, out var bestPad)) return false;
        var aim = bestPad != null ? bestPad.Position : best.Transform.Position;
        var offset = GameRandom.InsideUnitSphere * AimSpread;
        target = new Vector3(aim.X + offset.X, BoardLibrary.SurfaceHeight, aim.Z + offset.Z);
        return true;
    }

    /// <summary>The area the bot throws at next, and the best pad on it (null for none).</summary>
    public bool TryChooseArea(GameController gc, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CaptureArea? area, out Transform? pad)
    {
        area = null;
        pad = null;
        CaptureArea? best = null;
        Transform? bestPad = null;
        float bestScore = float.PositiveInfinity;
        foreach (var candidate in gc.captureAreas)
        {
            if (candidate.IsMissing() || candidate.Completed) continue;
            int needed = candidate.PixelsCreated.Count - candidate.pixelsClaimedByUser;
            Transform? candidatePad = null;
            int factor = 1;
            foreach (var t in gc._MulitpliersAdded)
            {
                var m = t.IsMissing() ? null : t.GetComponent<Multiplier>();
                if (m == null || m._Area != candidate || m.value <= factor) continue;
                candidatePad = t;
                factor = m.value;
            }
            // Throws still needed to take the area, with a little noise so that equal areas take turns.
            float score = needed / (3.5f * factor) + GameRandom.Range(0f, 0.25f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
                bestPad = candidatePad;
            }
        }
        if (best == null) return false;
        if (Focus < 1f && GameRandom.Value >= Focus)
        {
            // A casual throw: any open area, at its centre.
            var open = gc.captureAreas.Where(a => !a.IsMissing() && !a.Completed).ToList();
            best = open[GameRandom.Range(0, open.Count)];
            bestPad = null;
        }
        area = best;
        pad = bestPad;
        return true;
    }

    private void HandleOutcome(GameController gc, InputState input)
    {
        if (!PressOutcomeButtons || buttonStage == 2 || gc._UIManager.IsMissing()) return;
        if (buttonStage == 1)
        {
            // Released a frame after the press, as a finger lifts.
            input.ReleasePrimary();
            buttonStage = 2;
            return;
        }
        if (!OutcomeDelayOver()) return;
        var panel = gc._State == GameState.Completed ? gc._UIManager._LevelCompletePanel : gc._UIManager._LevelFailPanel;
        if (panel.IsMissing() || !panel.ActiveInHierarchy) return;
        var button = panel.GetComponentInChildren<Button>();
        if (button == null) return;
        var centre = button.SceneObject.GetComponent<RectTransform>()?.ScreenRect.Center;
        if (centre == null) return;
        input.PressPrimary(centre.Value);
        buttonStage = 1;
    }
}
