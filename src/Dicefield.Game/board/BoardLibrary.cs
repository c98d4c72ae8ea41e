using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The shared templates and assets that level documents name: the area, pixel and wall templates the board
/// builder copies, and the meshes and materials on them. Authoring and play make the same set, so a document
/// written by one reads back in the other.
/// </summary>
public sealed class BoardLibrary
{
    public const string AreaTemplateName = "AreaTemplate";
    public const string PixelTemplateName = "PixelTemplate";
    public const string WallTemplateName = "WallTemplate";

    /// <summary>Layer of the capture areas' colliders: what a press ray is cast against.</summary>
    public const int SurfaceLayer = 8;

    /// <summary>Layer of the walls around and between the areas.</summary>
    public const int WallLayer = 9;

    /// <summary>Top of an area's collider and of its pixels, world units: the board surface a dice rests on.</summary>
    public const float SurfaceHeight = 0.06f;

    /// <summary>Height scale of an area (its y extent), world units.</summary>
    public const float AreaHeight = 0.5f;

    /// <summary>Wall width W and height, world units.</summary>
    public const float WallWidth = 0.2f;
    public const float WallHeight = 0.6f;

    /// <summary>Pixel tile thickness, world units.</summary>
    public const float PixelThickness = 0.12f;

    /// <summary>Colour of a pixel nobody holds: a light neutral.</summary>
    public static readonly Color UnclaimedColour = new(0.91f, 0.90f, 0.87f);

    /// <summary>Colour of the walls: a darker neutral.</summary>
    public static readonly Color WallColour = new(0.50f, 0.52f, 0.57f);

    /// <summary>Share of a pixel's cell its tile covers across; the rest is the seam.</summary>
    public const float TileFill = 0.86f;

    /// <summary>Colour of an area's base, seen in the seams between its pixels.</summary>
    public static readonly Color AreaBaseColour = new(0.74f, 0.73f, 0.70f);

    public BoardLibrary()
    {
        Libraries = new DocumentLibraries();
        Libraries.Types.RegisterAssembly(typeof(BoardLibrary).Assembly);

        CubeMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        // A little smaller than its cell, so that the area's base shows as a seam round every tile: the board
        // reads as tiles, not as one sheet. Still a box, so the renderer keeps culling its hidden faces.
        TileMesh = Mesh.CreateBox(new Vector3(TileFill, 1f, TileFill), withBottom: false);
        TileMesh.Name = "Tile";
        PixelMaterial = new Material("PixelUnclaimed", UnclaimedColour);
        WallMaterial = new Material("Wall", WallColour);
        AreaMaterial = new Material("AreaBase", AreaBaseColour);

        var assets = Libraries.Assets;
        assets.Register("CubeMesh", CubeMesh);
        assets.Register("TileMesh", TileMesh);
        assets.Register("PixelUnclaimed", PixelMaterial);
        assets.Register("Wall", WallMaterial);
        assets.Register("AreaBase", AreaMaterial);

        AreaTemplate = MakeAreaTemplate();
        PixelTemplate = MakePixelTemplate();
        WallTemplate = MakeWallTemplate();
        Libraries.Templates.Register(AreaTemplateName, AreaTemplate.SceneObject);
        Libraries.Templates.Register(PixelTemplateName, PixelTemplate.SceneObject);
        Libraries.Templates.Register(WallTemplateName, WallTemplate.SceneObject);
    }

    /// <summary>Component types, templates and assets by name, for the document reader and writer.</summary>
    public DocumentLibraries Libraries { get; }

    public Mesh CubeMesh { get; }
    public Mesh TileMesh { get; }
    public Material PixelMaterial { get; }
    public Material WallMaterial { get; }
    public Material AreaMaterial { get; }

    public CaptureArea AreaTemplate { get; }
    public Pixels PixelTemplate { get; }
    public Transform WallTemplate { get; }

    // An area: a box collider tagged "CaptureArea" on the surface layer, whose top is the board surface.
    private CaptureArea MakeAreaTemplate()
    {
        var obj = SceneObject.CreateTemplate(AreaTemplateName);
        obj.Tag = CaptureAreaTagName;
        obj.Layer = SurfaceLayer;
        obj.Transform.LocalPosition = new Vector3(0f, SurfaceHeight - AreaHeight / 2f, 0f);
        obj.Transform.LocalScale = new Vector3(1f, AreaHeight, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = CubeMesh;
        renderer.SharedMaterial = AreaMaterial;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Friction = 0.6f;
        return obj.AddComponent<CaptureArea>();
    }

    // A pixel: a thin tile whose top sits a hair above the area's top, so the two never fight for the same depth.
    private Pixels MakePixelTemplate()
    {
        var obj = SceneObject.CreateTemplate(PixelTemplateName);
        float centre = SurfaceHeight + 0.01f - PixelThickness / 2f;
        obj.Transform.LocalPosition = new Vector3(0f, centre - (SurfaceHeight - AreaHeight / 2f), 0f);
        obj.Transform.LocalScale = new Vector3(1f, PixelThickness, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = TileMesh;
        renderer.SharedMaterial = PixelMaterial;
        renderer.CastShadows = false;
        return obj.AddComponent<Pixels>();
    }

    private Transform MakeWallTemplate()
    {
        var obj = SceneObject.CreateTemplate(WallTemplateName);
        obj.Layer = WallLayer;
        obj.Transform.LocalPosition = new Vector3(0f, WallHeight / 2f - 0.2f, 0f);
        obj.Transform.LocalScale = new Vector3(WallWidth, WallHeight, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = CubeMesh;
        renderer.SharedMaterial = WallMaterial;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Friction = 0.3f;
        collider.Bounciness = 0.2f;
        return obj.Transform;
    }

    private const string CaptureAreaTagName = GameController.CaptureAreaTag;
}
