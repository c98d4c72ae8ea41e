using System.Collections;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// One rectangular field of the board and the tug of war over its ordered row of pixels: the player's pixels
/// are always the front of <see cref="PixelsCreated"/>, the opponent's the back. A claim extends the claimer's
/// block and takes over what it runs into; the area is decided, at claim time, only when one side holds every
/// pixel. Claims are shown one after another as short pixel animations.
/// </summary>
public class CaptureArea : Component
{
    /// <summary>Pixels per line along x (written by the board builder).</summary>
    public int PixelRowCount;

    /// <summary>Number of pixel lines along z (written by the board builder).</summary>
    public int PixelColumnCount;

    /// <summary>Set once the player holds every pixel.</summary>
    [NonSerialized] public bool UserWon;

    /// <summary>Set once the opponent holds every pixel.</summary>
    [NonSerialized] public bool EnemyWon;

    /// <summary>Third outcome flag; counted by the end check, never set by the game.</summary>
    [NonSerialized] public bool Draw;

    /// <summary>The pixels in board order: line by line from the −x −z corner, each line towards +x.</summary>
    public List<Pixels> PixelsCreated = new();

    /// <summary><see cref="PixelsCreated"/> reversed, made at start: the opponent's claim order.</summary>
    [NonSerialized] public List<Pixels> pixelsForAI = new();

    /// <summary>u: pixels the player holds (entries 0 … u−1).</summary>
    [NonSerialized] public int pixelsClaimedByUser;

    /// <summary>e: pixels the opponent holds (entries n−e … n−1).</summary>
    [NonSerialized] public int pixelsClaimedByEnemy;

    /// <summary>Optional label; cleared at start.</summary>
    public TextLabel? _MultiplierTxt;

    /// <summary>Resting local scale of every pixel (that of the first pixel at start).</summary>
    [NonSerialized] public Vector3 defScale;

    /// <summary>World position of the first pixel at start; its y is every pixel's resting height.</summary>
    [NonSerialized] public Vector3 defPos;

    /// <summary>Claims waiting for their animation, oldest first.</summary>
    [NonSerialized] public List<AnimationQueue> _AnimationQueue = new();

    /// <summary>A claim's animation is running in this area.</summary>
    [NonSerialized] public bool animating;

    /// <summary>One claim waiting to be shown: its own copy of the claimed pixels, in claim order.</summary>
    [Serializable]
    public class AnimationQueue
    {
        public List<Pixels> pixels;
        public bool byUser;

        public AnimationQueue(List<Pixels> pxls, bool user)
        {
            pixels = new List<Pixels>(pxls);
            byUser = user;
        }
    }

    /// <summary>Decided: one of the three outcome flags is set.</summary>
    public bool Completed => UserWon || EnemyWon || Draw;

    protected override void OnFirstFrame()
    {
        if (!_MultiplierTxt.IsMissing()) _MultiplierTxt.Text = "";
        pixelsForAI = new List<Pixels>(PixelsCreated);
        pixelsForAI.Reverse();
        if (PixelsCreated.Count > 0)
        {
            defScale = PixelsCreated[0].Transform.LocalScale;
            defPos = PixelsCreated[0].Transform.Position;
        }
        ResetEverything();
    }

    /// <summary>Both counts to 0 and both claim flags of every pixel cleared; outcome flags, queue and materials stay.</summary>
    public void ResetEverything()
    {
        pixelsClaimedByUser = 0;
        pixelsClaimedByEnemy = 0;
        foreach (var p in PixelsCreated)
        {
            if (p.IsMissing()) continue;
            p.claimedByUser = false;
            p.claimedByEnemy = false;
        }
    }

    /// <summary>The player claims <paramref name="count"/> pixels, cut to what the player can still take.</summary>
    public void UserClaims(int count)
    {
        if (Completed) return;
        int n = PixelsCreated.Count;
        int r = n - pixelsClaimedByUser;
        if (r >= 1)
        {
            // A negative count (only possible with a negative pad value) takes nothing rather than breaking the blocks.
            int take = Math.Max(0, Math.Min(r, count));
            var claimed = new List<Pixels>(take);
            for (int j = pixelsClaimedByUser; j < pixelsClaimedByUser + take; j++)
            {
                var p = PixelsCreated[j];
                p.claimedByUser = true;
                p.claimedByEnemy = false;
                claimed.Add(p);
            }
            Queue(claimed, true);
            pixelsClaimedByUser += take;
            if (pixelsClaimedByUser + pixelsClaimedByEnemy >= n) pixelsClaimedByEnemy = n - pixelsClaimedByUser;
        }
        CheckForCompletion();
    }

    /// <summary>The opponent claims <paramref name="count"/> pixels from the back of the row.</summary>
    public void AIClaims(int count)
    {
        if (Completed) return;
        int n = PixelsCreated.Count;
        int r = n - pixelsClaimedByEnemy;
        if (r >= 1)
        {
            int take = Math.Max(0, Math.Min(r, count));
            var claimed = new List<Pixels>(take);
            for (int j = pixelsClaimedByEnemy; j < pixelsClaimedByEnemy + take; j++)
            {
                var p = pixelsForAI[j];
                p.claimedByUser = false;
                p.claimedByEnemy = true;
                claimed.Add(p);
            }
            Queue(claimed, false);
            pixelsClaimedByEnemy += take;
            if (pixelsClaimedByUser + pixelsClaimedByEnemy >= n) pixelsClaimedByUser = n - pixelsClaimedByEnemy;
        }
        CheckForCompletion();
    }

    private void Queue(List<Pixels> claimed, bool byUser)
    {
        bool wasEmpty = _AnimationQueue.Count == 0;
        _AnimationQueue.Add(new AnimationQueue(claimed, byUser));
        if (wasEmpty) StartSequence(AddToAnimationQueue());
    }

    /// <summary>Decides the area when one side holds every pixel, and tells the match controller.</summary>
    public void CheckForCompletion()
    {
        if (Completed) return;
        foreach (var p in PixelsCreated)
            if (!p.claimedByUser && !p.claimedByEnemy) return;
        int n = PixelsCreated.Count;
        if (pixelsClaimedByUser >= n)
        {
            UserWon = true;
            Controller?.CapturedArea(this, true);
            CapturedByPlayer();
        }
        if (pixelsClaimedByEnemy >= n)
        {
            EnemyWon = true;
            Controller?.CapturedArea(this, false);
            CapturedByAI();
        }
    }

    /// <summary>A medium haptic pulse when vibration is on; runs when the player has won this area.</summary>
    public void CapturedByPlayer()
    {
        if (SoundManager.Instance.IsMissing() || !SoundManager.Instance._Vibration) return;
        Util.Vibrate(HapticTypes.MediumImpact);
    }

    /// <summary>Asks the match controller for the end check; runs when the opponent has won this area.</summary>
    public void CapturedByAI() => Controller?.CheckForLevelFinish();

    private static GameController? Controller => GameController.Instance.IsMissing() ? null : GameController.Instance;

    // ---- claim animation -------------------------------------------------------------------------------

    /// <summary>Seconds a claimed pixel takes to rise, and again to settle back.</summary>
    public const float HopHalf = 0.15f;

    /// <summary>How high a claimed pixel hops, world units: higher for the player's claims.</summary>
    public static float HopHeight(bool byUser) => byUser ? 0.8f : 0.5f;

    /// <summary>Plays the waiting claims one after another, oldest first.</summary>
    public IEnumerator AddToAnimationQueue()
    {
        while (_AnimationQueue.Count > 0)
        {
            if (animating)
            {
                yield return Wait.NextFrame;
                continue;
            }
            var entry = _AnimationQueue[0];
            StartSequence(AnimateClaimedPixels(entry.pixels, entry.byUser));
            _AnimationQueue.RemoveAt(0);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>
    /// Pixels handled per fixed step so that a claim of <paramref name="pixelCount"/> pixels takes about
    /// <paramref name="maxClaimTime"/> seconds at most, and never more than one pixel per step when small.
    /// A budget of 0 or less shows the whole claim in one step.
    /// </summary>
    public static int BatchSize(float fixedStep, float maxClaimTime, int pixelCount)
    {
        if (pixelCount <= 0) return 1;
        if (maxClaimTime <= 0f || fixedStep <= 0f) return pixelCount;
        double perPixel = (double)maxClaimTime / pixelCount;
        if (perPixel > fixedStep) return 1;
        // Rounded up, with a little slack so that 0.02 / 0.02 stays 1 in floating point.
        return Math.Max(1, (int)Math.Ceiling(fixedStep / perPixel - 1e-6));
    }

    /// <summary>Animates one claim, batch by batch, one fixed step apart; waits for the previous claim to finish.</summary>
    public IEnumerator AnimateClaimedPixels(List<Pixels> pxls, bool byUser)
    {
        while (animating) yield return Wait.NextFrame;
        animating = true;
        if (pxls.Count > 0)
        {
            var gc = Controller;
            float f = Time.FixedDeltaTime;
            int batch = BatchSize(f, gc?._MaxPixelClaimTime ?? 2f, pxls.Count);
            for (int i = 0; i < pxls.Count; i += batch)
            {
                int end = Math.Min(i + batch, pxls.Count);
                for (int j = i; j < end; j++)
                {
                    AnimatePixel(pxls[j], byUser, gc);
                    if (!pxls[j].IsMissing()) gc?.OnPixelShown(new ClaimedPixel(this, pxls[j], byUser, j, pxls.Count));
                }
                yield return Wait.Seconds(f);
            }
        }
        animating = false;
    }

    private void AnimatePixel(Pixels pixel, bool byUser, GameController? gc)
    {
        if (pixel.IsMissing()) return;
        var t = pixel.Transform;
        Tweens.KillTweensOf(pixel);

        var tile = pixel._TileOnIt;
        if (!tile.IsMissing())
        {
            tile.AddComponent<DestroyAfterTime>();
            var tp = tile.Transform.Position;
            tile.Transform.MoveTo(new Vector3(tp.X, tp.Y - 1f, tp.Z), 0.5f);
        }

        var renderer = pixel.GetComponent<MeshRenderer>();
        if (renderer != null && gc != null)
        {
            var mat = byUser ? gc._UserClaimMat : gc._AIClaimMat;
            if (mat != null) renderer.SharedMaterial = mat;
        }

        var p = t.Position;
        Tweens.KillTweensOf(t);
        t.LocalScale = defScale;

        float h = HopHeight(byUser);
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(p.X, p.Y + h, p.Z), HopHalf))
            .Append(t.MoveTo(new Vector3(p.X, defPos.Y, p.Z), HopHalf));
        Tweens.Sequence()
            .Append(t.ScaleTo(defScale * 1.5f, HopHalf))
            .Append(t.ScaleTo(defScale, HopHalf));

        StartSequence(ShowParticle(t, 0.05f, byUser));
    }

    /// <summary>After <paramref name="wait"/> seconds, a claim particle effect from the pool over the pixel.</summary>
    public IEnumerator ShowParticle(Transform pxl, float wait, bool isUser)
    {
        yield return Wait.Seconds(wait);
        var gc = Controller;
        if (gc == null || gc._PixelClaimParticles.IsMissing() || pxl.IsMissing()) yield break;
        var template = gc._PixelClaimParticles;
        var fx = Pools.Spawn(gc._3DPool, template);
        fx.Transform.Rotation = template.Transform.Rotation;
        var colour = isUser ? gc._UserPixelParticleColor : gc._EnemyPixelParticleColor;
        var own = fx.GetComponent<ParticleEffect>();
        if (own != null) own.StartColor = colour;
        foreach (var child in fx.Transform.Children)
        {
            var effect = child.SceneObject.GetComponent<ParticleEffect>();
            if (effect != null) effect.StartColor = colour;
        }
        var at = pxl.Position;
        fx.Transform.Position = new Vector3(at.X, template.Transform.Position.Y, at.Z);
        fx.SetActive(true);
    }
}
