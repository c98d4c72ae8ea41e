/*
 * Puts together a small scene by hand in which the shadow, landing dust, ring marker, claim
 * sparks, camera pull-back and flag all run, and requires that 120 frames of it allocate no bytes
 * on the test's thread. The local Frame function feeds the pieces and steps the host. It runs 120
 * times to warm up and 120 times between two readings of the allocation counter. The closing
 * checks on flag, camera and dust keep the test from passing with idle pieces.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Feedback;

public class FeedbackAllocationTests
{
    [Fact]
    public void TheFeedbacksFrames_AllocateNothing_WhileEveryPieceIsAtWork()
    {
        using var host = new HeadlessHost();
        Transform die = null!, flag = null!;
        Dice dice = null!;
        LandingImpact impact = null!;
        GameController gc = null!;
        DrawTrajectory preview = null!;
        ParabolaThrow thrower = null!;
        CaptureArea area = null!;
        host.Compose(() =>
        {
            // A floor for the shadow's ray, and a die over it.
            var floor = new SceneObject("Floor") { Layer = BoardLibrary.SurfaceLayer };
            floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>();
            dice = new SceneObject("Die").AddComponent<Dice>();
            die = dice.Transform;
            var model = new SceneObject("Model", die);
            dice._DiceModel = model.Transform;
            var shadow = new SceneObject("Shadow").AddComponent<MeshRenderer>();
            shadow.Mesh = GroundMarks.Quad;
            shadow.SharedMaterial = GroundMarks.ShadowMaterial;
            var blob = shadow.SceneObject.AddComponent<BlobShadow>();
            blob._Target = die;
            blob._Surfaces = LayerMask.Of(BoardLibrary.SurfaceLayer);
            blob._GroundY = -2f;

            impact = die.SceneObject.AddComponent<LandingImpact>();
            impact._Dice = dice;
            impact._Model = model.Transform;
            impact._Dust = new SceneObject("Dust").AddComponent<ParticleEffect>();
            // With automatic play off, the dust has to come from the landings, which gives the
            // particle check at the end its meaning.
            impact._Dust.PlayOnActivate = false;

            var line = new SceneObject("Preview").AddComponent<LineRenderer>();
            preview = line.SceneObject.AddComponent<DrawTrajectory>();
            preview._LineRend = line;
            thrower = new SceneObject("Thrower").AddComponent<ParabolaThrow>();
            var marker = new SceneObject("Marker").AddComponent<LandingMarker>();
            marker._Trajectory = preview;
            marker._Thrower = thrower;
            marker._Marker = new SceneObject("Ring").Transform;

            gc = new SceneObject("Controller").AddComponent<GameController>();
            area = new SceneObject("Area").AddComponent<CaptureArea>();
            area.PixelsCreated.Add(new SceneObject("Pixel").AddComponent<Pixels>());
            var sparks = new SceneObject("Sparks").AddComponent<ClaimSparks>();
            sparks._Controller = gc;
            sparks._PlayerDice = dice;
            sparks._Sparks = sparks.SceneObject.AddComponent<ParticleEffect>();
            sparks._Sparks.PlayOnActivate = false;

            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 10f, -10f);
            camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
            var pull = camera.SceneObject.AddComponent<EndPullBack>();
            pull._Controller = gc;
            pull._Camera = camera;
            // All 240 frames last 4 s, so at 20 s the pull-back is still under way while bytes are
            // counted. One that finished during the warm-up would leave the camera still and fail
            // the check below.
            pull._Duration = 20f;

            flag = new SceneObject("Flag").Transform;
            var flourish = flag.SceneObject.AddComponent<FlagFlourish>();
            // Long for the same reason: the flag must still be turning in the measured frames.
            flourish._SpinTime = 1000f;
        });

        // The match is over: the camera pulls back.
        gc._State = GameState.Completed;
        var target = new Vector3(2f, 0f, 3f);
        int frame = 0;
        // Called directly and not through a delegate, so the call itself adds nothing to the
        // count.
        void Frame()
        {
            frame++;
            // The die flies and lands, a side aims, a claim shows its pixels: every piece does its frame's work.
            die.Position = new Vector3(MathF.Sin(frame * 0.1f), 1f + MathF.Cos(frame * 0.07f), 0.5f);
            // The aim shifts by 0 to 0.6 along x in a cycle of seven frames, so the arc differs
            // from one frame to the next.
            preview.SetLineRend(thrower.SimulateTrajectory(target + new Vector3(frame % 7 * 0.1f, 0f, 0f), Vector3.Zero, null));
            // Frames 121 to 240 are the measured ones, which gives six landings, at 140, 160 and
            // so on up to 240.
            if (frame % 20 == 0) dice.TouchDown(8f);
            gc.OnPixelShown(new ClaimedPixel(area, area.PixelsCreated[0], true, frame % 10, 10));
            host.Step(1f / 60f);
        }
        // Warm up: lists grow to their working sizes, first uses make their delegates.
        for (int i = 0; i < 120; i++) Frame();
        // Both poses are noted after the warm-up, so the later comparison speaks for the measured
        // frames alone.
        var flagTurn = flag.Rotation;
        var camera = Camera.Main!.Transform.Position;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        // The difference is taken before the first assertion, since assertions may allocate on
        // this thread too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // They were at work.
        Assert.NotEqual(flagTurn, flag.Rotation);
        Assert.NotEqual(camera, Camera.Main!.Transform.Position);
        Assert.True(impact._Dust!.ParticleCount > 0);
    }
}
