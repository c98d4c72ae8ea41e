/*
 * Checks how InstanceBatches sorts the mesh renderers of a scene into opaque, decal and
 * transparent batches, and when it keeps, drops or repacks what it holds. A test composes objects
 * in a headless host, runs Collect over the scene's renderers, then reads the batches and counters
 * that the call left behind. Packed instances are read back through InstancePacking, so positions
 * and colours are checked as they would be drawn. xUnit builds a new object of the class for each
 * test case, so host and batches start afresh, while repeated Collect calls within a test work on
 * the same batches and stand for successive frames.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;
using EngineColor = Dicefield.Engine.Color;

namespace Dicefield.Desktop.Tests.Rendering;

public class InstanceBatchesTests : IDisposable
{
    /// <summary>
    /// Shared by the tests because the mesh is part of a batch's key: renderers must hold the same
    /// mesh to fall together. Don't change its vertices in a test, since it is static; the
    /// repacking test makes a mesh of its own for that.
    /// </summary>
    private static readonly Mesh Tile = Mesh.CreateBox(Vector3.One, withBottom: false);
    private readonly HeadlessHost host = new();
    private readonly InstanceBatches batches = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets SharedMaterial, so renderers given one material go on sharing it, and a later change to
    /// that material reaches them all. Reading Material on the result gives that renderer a copy
    /// instead.
    /// </summary>
    private static MeshRenderer Renderer(Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject("Tile");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Plays one frame's gathering. Without arguments it admits all layers and measures depth from
    /// the origin; it passes no view, so position alone leaves nothing out.
    /// </summary>
    private void Collect(Vector3? camera = null, LayerMask? mask = null) =>
        batches.Collect(SceneGraphics.Of(host.Scene).MeshRenderers, mask ?? LayerMask.Everything, camera ?? Vector3.Zero);

    [Fact]
    public void ManyTilesOfOneMesh_AreOneBatch_EachWithItsOwnColour()
    {
        var blue = new Material("Blue", EngineColor.Blue);
        host.Compose(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                var r = Renderer(Tile, blue, new Vector3(i, 0, 0));
                // Every tenth tile is recoloured on its own copy of the material.
                if (i % 10 == 0) r.Material.Color = EngineColor.Red;
            }
        });

        Collect();

        var batch = Assert.Single(batches.Opaque);
        Assert.Equal(500, batch.Count);
        Assert.Same(Tile, batch.Key.Mesh);
        // The recoloured tiles are i = 0, 10, … 490, which makes 50 of the 500.
        int red = batch.Span.ToArray().Count(p => InstancePacking.ColourOf(p) == EngineColor.Red);
        Assert.Equal(50, red);
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. A name without a case would leave
    /// two tiles that differ in colour only, which share a batch, and the test would fail.
    /// </summary>
    public static TheoryData<string> Splitters => new() { "texture", "tiling", "offset", "unlit", "mesh" };

    [Theory]
    [MemberData(nameof(Splitters))]
    public void ADifferenceBesidesColour_SplitsTheBatch(string difference)
    {
        var texture = new Texture2D(2, 2);
        var plain = new Material("Plain", EngineColor.White);
        var other = new Material(plain) { Color = EngineColor.Green };
        var mesh = Tile;
        switch (difference)
        {
            case "texture": other.MainTexture = texture; break;
            case "tiling": other.TextureScale = new Vector2(3, 3); break;
            case "offset": other.TextureOffset = new Vector2(0.5f, 0); break;
            case "unlit": other.Unlit = true; break;
            // This box keeps its bottom face, so it is another mesh than Tile.
            case "mesh": mesh = Mesh.CreateBox(Vector3.One); break;
        }
        host.Compose(() =>
        {
            Renderer(Tile, plain, Vector3.Zero);
            Renderer(mesh, other, Vector3.One);
        });

        Collect();

        Assert.Equal(2, batches.Opaque.Count);
        Assert.All(batches.Opaque, b => Assert.Equal(1, b.Count));
    }

    [Fact]
    public void InactiveDisabledMeshlessAndCulledRenderers_AreLeftOut()
    {
        var m = new Material("M");
        host.Compose(() =>
        {
            // The only tile that should be counted; each one after it has a single reason to be
            // left out, so a count above 1 means that one of those checks failed.
            Renderer(Tile, m, Vector3.Zero);
            Renderer(Tile, m, Vector3.One).SceneObject.SetActive(false);
            Renderer(Tile, m, Vector3.One).Enabled = false;
            Renderer(Tile, m, Vector3.One).Mesh = null;
            Renderer(Tile, m, Vector3.One).SceneObject.Layer = 5;
        });

        // Inverting the bit of layer 5 gives a mask of all the other layers.
        Collect(mask: ~LayerMask.Of(5).Value);

        Assert.Equal(1, batches.InstanceCount);
    }

    [Fact]
    public void BlendedMaterials_ComeAfterTheOpaque_FarthestFirst()
    {
        var glass = new Material("Glass", new EngineColor(1, 1, 1, 0.5f));
        var solid = new Material("Solid");
        host.Compose(() =>
        {
            // Depths are added as 2, 9, 5, so that neither the order of creation nor its reverse
            // happens to be the expected 9, 5, 2.
            Renderer(Tile, glass, new Vector3(0, 0, 2));
            Renderer(Tile, glass, new Vector3(0, 0, 9));
            Renderer(Tile, glass, new Vector3(0, 0, 5));
            Renderer(Tile, solid, new Vector3(0, 0, 1));
        });

        Collect(camera: Vector3.Zero);

        Assert.Single(batches.Opaque);
        var blended = Assert.Single(batches.Transparent);
        Assert.True(blended.Key.Transparent);
        var depths = blended.Span.ToArray().Select(p => InstancePacking.PositionOf(p).Z).ToArray();
        Assert.Equal(new[] { 9f, 5f, 2f }, depths);
        Assert.All(blended.Span.ToArray(), p => Assert.Equal(0.5f, InstancePacking.ColourOf(p).A));
    }

    [Fact]
    public void Decals_AreTheirOwnBlendedPass_WhateverTheirAlpha_FarthestFirst()
    {
        // A soft shadow is opaque in colour (its texture carries the alpha) and must still blend, without writing
        // depth, and before the other blended surfaces, which may stand over it.
        var shadow = new Material("Shadow", EngineColor.Black) { Decal = true };
        var faint = new Material("FaintMark", new EngineColor(1, 1, 1, 0.4f)) { Decal = true };
        var glass = new Material("Glass", new EngineColor(1, 1, 1, 0.5f));
        host.Compose(() =>
        {
            Renderer(Tile, shadow, new Vector3(0, 0, 3));
            Renderer(Tile, shadow, new Vector3(0, 0, 8));
            Renderer(Tile, faint, new Vector3(0, 0, 12));
            Renderer(Tile, glass, new Vector3(0, 0, 20));
            Renderer(Tile, new Material("Solid"), new Vector3(0, 0, 1));
        });

        Collect(camera: Vector3.Zero);

        Assert.Single(batches.Opaque);
        // The glass stands at depth 20, beyond all the decals, and still goes to the transparent
        // list: the pass is chosen by kind before depth orders anything.
        Assert.False(Assert.Single(batches.Transparent).Key.Decal);
        // One call for every decal of a mesh and texture, each in its own colour and alpha, far to near.
        var decals = Assert.Single(batches.Decals);
        // A decal's key is not marked transparent, even though the faint mark's alpha is 0.4.
        Assert.True(decals.Key.Decal && !decals.Key.Transparent);
        var drawn = decals.Span.ToArray();
        // The order runs across materials: the faint mark at 12 comes before the shadows at 8 and
        // 3, which is why 0.4 leads the alphas below.
        Assert.Equal(new[] { 12f, 8f, 3f }, drawn.Select(p => InstancePacking.PositionOf(p).Z).ToArray());
        Assert.Equal(new[] { 0.4f, 1f, 1f }, drawn.Select(p => InstancePacking.ColourOf(p).A).ToArray());
    }

    [Fact]
    public void EveryMaterialSlot_DrawsTheMeshOnce_AnEmptySlotInPlainWhite()
    {
        var red = new Material("Red", EngineColor.Red);
        host.Compose(() => Renderer(Tile, red, Vector3.Zero).SharedMaterials = new Material?[] { red, null });

        Collect();

        // Instances are counted per material slot, not per renderer: one renderer with two slots
        // gives 2.
        Assert.Equal(2, batches.InstanceCount);
        var colours = batches.Opaque.SelectMany(b => b.Span.ToArray()).Select(p => InstancePacking.ColourOf(p)).ToList();
        Assert.Contains(EngineColor.Red, colours);
        Assert.Contains(EngineColor.White, colours);
    }

    [Fact]
    public void ABatchThatGathersNothing_IsNotDrawn_KeptThroughAShortGap_AndDroppedAfterALongOne()
    {
        var m = new Material("M");
        MeshRenderer? r = null;
        host.Compose(() => r = Renderer(Mesh.CreateBox(Vector3.One), m, Vector3.Zero));
        Collect();
        var batch = Assert.Single(batches.Opaque);

        // Hidden for a few frames (a shadow that hides): not drawn, and the same batch when it shows again.
        r!.SceneObject.SetActive(false);
        // The gap has to stay shorter than the sweep, or the batch would be dropped and the
        // Assert.Same below would meet a new one.
        for (int i = 0; i < 10; i++) Collect();
        Assert.Empty(batches.Opaque);
        Assert.Equal(0, batches.InstanceCount);
        r.SceneObject.SetActive(true);
        Collect();
        Assert.Same(batch, Assert.Single(batches.Opaque));

        // Destroyed: let go of once it has been empty for the sweep's length.
        Component.DestroyImmediate(r.SceneObject);
        // Only the two ends are pinned: the empty batch is still held after SweepInterval - 1
        // collects and gone after 2 × SweepInterval in all. Where between them it goes is left
        // open.
        for (int i = 0; i < InstanceBatches.SweepInterval - 1; i++) Collect();
        Assert.Equal(1, batches.KeptBatches);
        for (int i = 0; i < InstanceBatches.SweepInterval + 1; i++) Collect();
        Assert.Equal(0, batches.KeptBatches);
    }

    [Fact]
    public void ATextureOffsetThatMovesEveryFrame_MakesAKeyAFrame_AndOnceTheFirstAreDropped_CollectingAllocatesNothing()
    {
        var water = new Material("Water", EngineColor.White) { MainTexture = new Texture2D(2, 2) };
        host.Compose(() => Renderer(Tile, water, Vector3.Zero));
        int frame = 0;
        // The offset is part of the key, so each call (0, 0.01, 0.02 and so on) asks for a batch
        // that no earlier frame had.
        void Flow()
        {
            water.TextureOffset = new Vector2(0.01f * frame++, 0f);
            Collect();
        }
        // Warms up past the sweep, so that the first batches have been dropped before allocations
        // are measured.
        for (int i = 0; i < InstanceBatches.SweepInterval + 10; i++) Flow();

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // exact zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Flow();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var batch = Assert.Single(batches.Opaque);
        Assert.Equal(water.TextureOffset, batch.Key.TextureOffset);
        // Shows that old keys are let go: the two loops make SweepInterval + 60 different keys,
        // and without dropping all of them would still be held.
        Assert.InRange(batches.KeptBatches, 1, InstanceBatches.SweepInterval + 1);
    }

    /// <summary>A camera at the origin looking down +z, 60° wide, on a square screen.</summary>
    private ViewFrustum ForwardView()
    {
        // Set before the matrices are read below. On a square screen the view is as wide as it is
        // high, so at depth 10 it reaches 10 × tan 30°, about 5.8, to each side.
        host.Runtime.ScreenSize = new Vector2(500, 500);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        return new ViewFrustum(cam.ViewMatrix * cam.ProjectionMatrix);
    }

    [Fact]
    public void RenderersOutsideTheView_AreLeftOutBeforeBatching_AndThoseCrossingItsEdgeAreKept()
    {
        var m = new Material("M");
        host.Compose(() =>
        {
            Renderer(Tile, m, new Vector3(0, 0, 10));          // straight ahead
            Renderer(Tile, m, new Vector3(0, 0, -10));         // behind
            Renderer(Tile, m, new Vector3(40, 0, 10));         // far off to the right
            Renderer(Tile, m, new Vector3(0, 0, 150));         // past the far plane
            // Its centre is out of view to the left; its scaled box reaches in.
            var wide = Renderer(Tile, m, new Vector3(-8, 0, 10));
            // A unit box six times as wide spans x from -11 to -5 here, which crosses the view's
            // left edge near -5.8.
            wide.Transform.LocalScale = new Vector3(6, 1, 1);
        });
        var view = ForwardView();

        batches.Collect(SceneGraphics.Of(host.Scene).MeshRenderers, LayerMask.Everything, Vector3.Zero, view);

        Assert.Equal(2, batches.InstanceCount);
        Assert.Equal(3, batches.CulledCount);
        // Sorted by x because the order of instances within an opaque batch is not what is being
        // tested.
        var xs = batches.Opaque.SelectMany(b => b.Span.ToArray()).Select(p => InstancePacking.PositionOf(p).X).OrderBy(x => x);
        Assert.Equal(new[] { -8f, 0f }, xs);
    }

    [Fact]
    public void APackedInstance_IsKeptWhileItsObjectStandsStill_AndMadeAgainWhenItMovesOrItsMeshChanges()
    {
        var m = new Material("M", EngineColor.Blue);
        MeshRenderer still = null!, moving = null!;
        var mesh = Mesh.CreateBox(Vector3.One);
        host.Compose(() =>
        {
            still = Renderer(mesh, m, new Vector3(1, 0, 0));
            moving = Renderer(Tile, m, new Vector3(2, 0, 0));
        });
        Collect();
        // Nothing has been packed before the first collect, so both renderers count.
        Assert.Equal(2, batches.RepackedCount);

        Collect();
        Assert.Equal(0, batches.RepackedCount);

        // A move of the parent moves the child too; a recolour needs no repacking but shows at once.
        var parent = new SceneObject("Parent");
        // The parent is still at the origin when the child joins it, so the child stays at (2, 0,
        // 0) until the next line lifts it to (2, 3, 0).
        moving.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(0, 3, 0);
        m.Color = EngineColor.Red;
        Collect();
        Assert.Equal(1, batches.RepackedCount);
        var packed = batches.Opaque.SelectMany(b => b.Span.ToArray()).ToList();
        Assert.Contains(packed, p => InstancePacking.PositionOf(p) == new Vector3(2, 3, 0));
        Assert.All(packed, p => Assert.Equal(EngineColor.Red, InstancePacking.ColourOf(p)));

        // Only the still tile uses this mesh, so one instance is repacked although neither object
        // has moved.
        mesh.Vertices = mesh.Vertices.Select(v => v * 2f).ToArray();
        Collect();
        Assert.Equal(1, batches.RepackedCount);
    }
}
