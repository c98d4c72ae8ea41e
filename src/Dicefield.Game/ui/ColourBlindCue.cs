using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The colour-blind cue, a settings switch (stored under <see cref="DataStrings._ColourBlindCue"/>, off on a fresh
/// install): while it is on, each side carries its shape (<see cref="SidePattern"/>) besides its colour, on the
/// claimed pixels, the flags, the HUD's side chips and the dice, so the two sides read apart in greyscale. Flipping
/// it applies at once.
/// </summary>
public class ColourBlindCue : Component
{
    /// <summary>Shown while the cue is off (the switch's "OFF" cover).</summary>
    public SceneObject? _OffObj;

    /// <summary>Materials of each side's surfaces whose texture coordinates run 0 … 1 per tile: claimed pixels, flag cloths.</summary>
    public List<Material> _PlayerMaterials = new();
    public List<Material> _OpponentMaterials = new();

    /// <summary>Each side's HUD chips.</summary>
    public List<Image> _PlayerImages = new();
    public List<Image> _OpponentImages = new();

    /// <summary>Each side's dice model.</summary>
    public MeshRenderer? _PlayerDice;
    public MeshRenderer? _OpponentDice;

    /// <summary>Texture tiling of a flag cloth, so its stripes are as wide as a pixel's.</summary>
    public Dictionary<Material, System.Numerics.Vector2> _Tiling = new();

    // Each side's own dice material, and its patterned copy.
    private Material? plainPlayerDice, plainOpponentDice;
    private Material? playerDice, opponentDice;

    /// <summary>The stored switch: any non-zero value is on.</summary>
    public static bool IsOn => Settings.GetInt(DataStrings._ColourBlindCue, 0) != 0;

    /// <summary>True while the shapes are shown.</summary>
    public bool Applied { get; private set; }

    /// <summary>First frame, before anything is drawn (the scene has wired every reference by then): the stored switch is applied.</summary>
    protected override void OnFirstFrame() => Apply(IsOn);

    /// <summary>Flips the switch: stores 1 or 0 and applies it.</summary>
    public void SwitchColourCue()
    {
        bool on = !IsOn;
        Settings.SetInt(DataStrings._ColourBlindCue, on ? 1 : 0);
        Apply(on);
    }

    /// <summary>Shows or hides the shapes.</summary>
    public void Apply(bool on)
    {
        Applied = on;
        if (!_OffObj.IsMissing()) _OffObj.SetActive(!on);
        foreach (var m in _PlayerMaterials) Pattern(m, on ? SidePattern.Tile(true) : null);
        foreach (var m in _OpponentMaterials) Pattern(m, on ? SidePattern.Tile(false) : null);
        foreach (var i in _PlayerImages)
        {
            if (!i.IsMissing()) i.Texture = on ? SidePattern.Badge(true) : null;
        }
        foreach (var i in _OpponentImages)
        {
            if (!i.IsMissing()) i.Texture = on ? SidePattern.Badge(false) : null;
        }
        Dice(_PlayerDice, on, true);
        Dice(_OpponentDice, on, false);
    }

    private void Pattern(Material m, Texture2D? texture)
    {
        m.MainTexture = texture;
        m.TextureScale = texture != null && _Tiling.TryGetValue(m, out var tiling) ? tiling : System.Numerics.Vector2.One;
    }

    // Each side's dice gets a copy of its own material, with the pattern on its faces.
    private void Dice(MeshRenderer? renderer, bool on, bool player)
    {
        if (renderer.IsMissing()) return;
        var current = renderer.SharedMaterial;
        if (current == null) return;
        ref var plainDice = ref player ? ref plainPlayerDice : ref plainOpponentDice;
        if (current != playerDice && current != opponentDice) plainDice = current;
        if (!on)
        {
            if (plainDice != null) renderer.SharedMaterial = plainDice;
            return;
        }
        if (plainDice?.MainTexture == null) return;
        ref var own = ref player ? ref playerDice : ref opponentDice;
        own ??= new Material(plainDice) { Name = plainDice.Name + (player ? "Player" : "Opponent"), MainTexture = DiceAtlas(plainDice.MainTexture, player) };
        renderer.SharedMaterial = own;
    }

    private static readonly Dictionary<(Texture2D, bool), Texture2D> Atlases = new();

    private static Texture2D DiceAtlas(Texture2D atlas, bool player)
    {
        if (!Atlases.TryGetValue((atlas, player), out var t)) Atlases[(atlas, player)] = t = SidePattern.OnDice(atlas, DiceModel.FaceSize, player);
        return t;
    }
}
