using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A burst of paper confetti over a panel, each time its object is shown: small bright strips shot up and out
/// from the object's centre, falling back under gravity, fluttering (their width swings as if they turned) and
/// fading out at the end of their life. The strips are made once and reused for every burst. Canvas units;
/// seconds of game time.
/// </summary>
public sealed class ConfettiBurst : Component
{
    public int _Count = 70;

    /// <summary>Launch speed range, canvas units per second; the strips go up within <see cref="_Spread"/> degrees of vertical.</summary>
    public MinMaxFloat _Speed = new(700f, 1500f);
    public float _Spread = 70f;
    public float _Gravity = 1900f;

    /// <summary>Seconds a strip lives; it fades over the last <see cref="_FadeTime"/> of them.</summary>
    public MinMaxFloat _Life = new(1.6f, 2.4f);
    public float _FadeTime = 0.5f;

    public List<Color> _Colours = new()
    {
        new Color(0.16f, 0.45f, 0.95f), new Color(1.00f, 0.56f, 0.10f), new Color(1f, 0.83f, 0.22f),
        new Color(0.30f, 0.80f, 0.45f), new Color(0.95f, 0.35f, 0.60f), new Color(1f, 1f, 1f),
    };

    private readonly List<Piece> pieces = new();

    /// <summary>Strips still flying.</summary>
    public int Flying { get; private set; }

    private sealed class Piece
    {
        public Image Image = null!;
        public Vector2 Position, Velocity, Size;
        public float Age, Life, Flutter, Phase;
    }

    protected override void OnActivated() => Burst();

    /// <summary>Shoots every strip from the centre again.</summary>
    public void Burst()
    {
        while (pieces.Count < _Count) pieces.Add(MakePiece(pieces.Count));
        Flying = 0;
        foreach (var p in pieces)
        {
            float angle = GameRandom.Range(-_Spread, _Spread) * MathUtil.Deg2Rad;
            float speed = _Speed.random;
            p.Position = Vector2.Zero;
            p.Velocity = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed;
            p.Age = 0f;
            p.Life = _Life.random;
            p.Flutter = GameRandom.Range(6f, 14f);
            p.Phase = GameRandom.Range(0f, MathF.PI * 2f);
            p.Image.Color = _Colours.Count == 0 ? Color.White : _Colours[GameRandom.Range(0, _Colours.Count)];
            p.Image.SceneObject.SetActive(true);
            Place(p);
            Flying++;
        }
    }

    private Piece MakePiece(int i)
    {
        var o = new SceneObject("Confetti" + i, Transform);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        image.CornerRadius = 3f;
        o.SetActive(false);
        return new Piece { Image = image, Size = new Vector2(GameRandom.Range(16f, 28f), GameRandom.Range(9f, 15f)) };
    }

    protected override void OnFrame()
    {
        if (Flying == 0) return;
        float dt = Time.DeltaTime;
        Flying = 0;
        foreach (var p in pieces)
        {
            if (!p.Image.SceneObject.ActiveSelf) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Image.SceneObject.SetActive(false);
                continue;
            }
            Flying++;
            // Air slows the strips sideways more than it lets them fall.
            p.Velocity.X *= MathF.Exp(-1.6f * dt);
            p.Velocity.Y -= _Gravity * dt;
            if (p.Velocity.Y < -420f) p.Velocity.Y = -420f;
            p.Position += p.Velocity * dt;
            Place(p);
        }
    }

    private void Place(Piece p)
    {
        var rt = p.Image.RectTransform;
        rt.AnchoredPosition = p.Position;
        float turn = MathF.Abs(MathF.Cos(p.Phase + p.Age * p.Flutter));
        rt.SizeDelta = new Vector2(p.Size.X * (0.2f + 0.8f * turn), p.Size.Y);
        float left = p.Life - p.Age;
        p.Image.Color.A = left < _FadeTime ? MathF.Max(0f, left / _FadeTime) : 1f;
    }
}
