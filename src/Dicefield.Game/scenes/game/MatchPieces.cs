using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.GameTuning;

namespace Dicefield.Game;

/// <summary>
/// The pieces of the match on the board: both sides' dice and their points, the preview lines, the target
/// marker, and the pad, flag and particle templates.
/// </summary>
public static class MatchPieces
{
    internal static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <param name="side">The side's colour: the die's body is in it, with white pips and a darker edge.</param>
    internal static Dice Dice(string name, Vector3 position, Color side)
    {
        var o = new SceneObject(name) { Layer = DiceLayer };
        o.Transform.Position = position;
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = new Vector3(DiceSize);
        collider.Friction = 0.6f;
        collider.Bounciness = 0.15f;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.IsKinematic = true;

        var model = new SceneObject("Model", o.Transform) { Layer = DiceLayer };
        model.Transform.LocalScale = new Vector3(DiceSize);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = DiceMesh;
        renderer.SharedMaterial = DiceMaterialOf(side);

        var dice = o.AddComponent<Dice>();
        dice._SurfaceY = DiceSurfaceY;
        dice._DiceModel = model.Transform;
        return dice;
    }

    // One mesh for both dice, one look per side colour, made once for every load of the scene.
    private static readonly Mesh DiceMesh = DiceModel.CreateMesh();
    private static readonly Dictionary<Color, Material> DiceMaterials = new();

    private static Material DiceMaterialOf(Color side)
    {
        lock (DiceMaterials)
        {
            if (DiceMaterials.TryGetValue(side, out var m)) return m;
            var texture = DiceModel.CreateTexture(side, Props.Shade(side, 0.62f), new Color(1f, 1f, 1f));
            return DiceMaterials[side] = new Material("Dice", Color.White) { MainTexture = texture };
        }
    }

    internal static DrawTrajectory PreviewLine(string name, Color colour)
    {
        var o = new SceneObject(name);
        var line = o.AddComponent<LineRenderer>();
        line.Width = 0.12f;
        line.Color = colour.WithAlpha(0.85f);
        var preview = o.AddComponent<DrawTrajectory>();
        preview._LineRend = line;
        return preview;
    }

    internal static Transform TargetMarker()
    {
        var o = new SceneObject("TargetMarker");
        o.Transform.LocalScale = new Vector3(0.7f, 0.02f, 0.7f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        renderer.SharedMaterial = new Material("TargetMarker", new Color(1f, 1f, 1f, 0.55f));
        o.SetActive(false);
        return o.Transform;
    }

    /// <summary>
    /// The pad: a flat golden disc with its "X2"-style label, a trigger on the pad layer for the box casts. Pads
    /// are scaled uniformly by their size, so the disc's flatness lives in a child.
    /// </summary>
    internal static Transform PadTemplate()
    {
        var o = SceneObject.CreateTemplate("MultiplierPad");
        o.Layer = MultiplierLayer;
        o.Transform.Position = new Vector3(0f, PadHeight, 0f);
        var collider = o.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(1f, 0.06f, 1f);

        var disc = SceneObject.CreateTemplate("Disc", o.Transform);
        disc.Layer = MultiplierLayer;
        disc.Transform.LocalScale = new Vector3(1f, 0.04f, 1f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        renderer.SharedMaterial = new Material("Pad", new Color(1f, 0.83f, 0.25f));
        renderer.CastShadows = false;

        var labelObj = SceneObject.CreateTemplate("Label", o.Transform);
        labelObj.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var label = labelObj.AddComponent<WorldLabel>();
        label.Text = "X2";
        label.FontSize = 0.5f;
        label.FaceCamera = true;
        label.Color = new Color(0.30f, 0.18f, 0.02f);

        var pad = o.AddComponent<Multiplier>();
        pad.type = MultiplierType.Multiply;
        pad._MultiText = label;
        return o.Transform;
    }

    /// <summary>
    /// A side's flag: a dark pole with a gold knob and a white cloth carrying the side's colour inside its white
    /// border, so it reads on either side's pixels, on grass, sand and snow, and in grey.
    /// </summary>
    /// <summary>
    /// A side's flag: a pole with a knob on top and a cloth of nested plates, from the outside in a dark edge, a
    /// white band, a dark line and the field in the side's colour with a white mark at its middle, so that the
    /// flag reads as one solid thing on any ground, its own colour's area included (where a field and a white
    /// frame alone look like an empty frame).
    /// </summary>
    internal static Transform Flag(string name, Color colour)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.Position = new Vector3(0f, BoardLibrary.SurfaceHeight, 0f);
        o.Transform.LocalScale = new Vector3(FlagScale);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var cylinder = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        var dark = new Color(0.16f, 0.17f, 0.22f);
        // The cylinder is two units tall: half its height is the pole's 1.8.
        Props.Part(o.Transform, "Pole", cylinder, new Color(0.22f, 0.22f, 0.26f), new Vector3(0f, 0.9f, 0f), new Vector3(0.12f, 0.9f, 0.12f));
        Props.Part(o.Transform, "Knob", LowPoly.Ball, new Color(1f, 0.80f, 0.25f), new Vector3(0f, 1.84f, 0f), new Vector3(0.2f));
        // Each plate is a little thicker than the one around it, so it shows on both faces.
        Props.Part(o.Transform, "Edge", cube, dark, new Vector3(0.48f, 1.48f, 0f), new Vector3(0.92f, 0.62f, 0.04f));
        Props.Part(o.Transform, "Cloth", cube, new Color(0.98f, 0.98f, 0.98f), new Vector3(0.48f, 1.48f, 0f), new Vector3(0.84f, 0.54f, 0.05f));
        Props.Part(o.Transform, "Line", cube, dark, new Vector3(0.49f, 1.48f, 0f), new Vector3(0.70f, 0.42f, 0.06f));
        var field = Props.Part(o.Transform, "Field", cube, colour, new Vector3(0.49f, 1.48f, 0f), new Vector3(0.60f, 0.32f, 0.07f));
        field.SharedMaterial = new Material(name, colour);
        Props.Part(o.Transform, "Mark", cube, new Color(0.98f, 0.98f, 0.98f), new Vector3(0.49f, 1.48f, 0f), new Vector3(0.14f, 0.14f, 0.08f));
        return o.Transform;
    }

    /// <summary>Scale of both sides' flags (the player's flag gives it to every raised flag).</summary>
    public const float FlagScale = 1.2f;

    /// <summary>The burst over each claimed pixel; from the pool, and back in it a second after it is shown.</summary>
    internal static SceneObject ClaimParticles()
    {
        var o = SceneObject.CreateTemplate("ClaimParticles");
        o.Transform.Position = new Vector3(0f, BoardLibrary.SurfaceHeight + 0.1f, 0f);
        o.Transform.Rotation = MathUtil.FromEuler(-90f, 0f, 0f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Count = 6;
        fx.Lifetime = 0.45f;
        fx.Speed = 2.2f;
        fx.SpreadAngle = 35f;
        fx.Size = 0.12f;
        fx.Gravity = 6f;
        var back = o.AddComponent<ReturnToPool>();
        back._Pool = Pool3D;
        back._Time = 1f;
        return o;
    }

    internal static SceneObject FinishParticles()
    {
        var o = new SceneObject("LevelFinishParticles");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        o.Transform.Rotation = MathUtil.FromEuler(-90f, 0f, 0f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Count = 80;
        fx.Lifetime = 1.6f;
        fx.Speed = 9f;
        fx.SpreadAngle = 40f;
        fx.Size = 0.25f;
        fx.StartColor = new Color(1f, 0.85f, 0.3f);
        o.SetActive(false);
        return o;
    }
}
