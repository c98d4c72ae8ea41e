using System.Collections;
using System.Globalization;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// One score tile labelled with its multiplier and "X" (or "BONUS"). Once reached it blinks between its colour
/// and a lighter one every 0.1 s until destroyed.
/// </summary>
public sealed class BonusTile : Component
{
    /// <summary>Labelled "BONUS" instead of a multiplier.</summary>
    public bool _IsBonusTile;
    public float _Multiplier;
    public WorldLabel? _Text;

    /// <summary>The tile has been reached (it is blinking).</summary>
    public bool _Awarded;

    /// <summary>The tile's own copy of its material, so recolouring one tile leaves the others alone.</summary>
    public Material? _InstanceMat;
    public Color _Color;
    public Color _LighterColor;
    public MeshRenderer? _Rend;

    protected override void OnCreate()
    {
        if (_Text.IsMissing()) _Text = GetComponentInChildren<WorldLabel>();
        _Rend = GetComponent<MeshRenderer>();
        Initialize();
    }

    /// <summary>Takes the material's colour, gives the tile its own copy, and writes the label.</summary>
    public void Initialize()
    {
        if (!_Rend.IsMissing())
        {
            _Color = _Rend.SharedMaterial?.Color ?? Color.White;
            _InstanceMat = _Rend.Material;
            _LighterColor = new Color(1.5f * _Color.R, 1.5f * _Color.G, 1.5f * _Color.B, 1f);
        }
        if (!_Text.IsMissing())
            _Text.Text = _IsBonusTile ? "BONUS" : _Multiplier.ToString(CultureInfo.InvariantCulture) + "X";
    }

    /// <summary>Marks the tile reached and starts the blinking, once.</summary>
    public void TileTouched()
    {
        if (_Awarded) return;
        _Awarded = true;
        StartSequence(AnimateTile());
    }

    /// <summary>Blinks without end: the tile's colour on even steps, the lighter colour on odd ones, 0.1 s each.</summary>
    public IEnumerator AnimateTile()
    {
        for (long i = 0; ; i++)
        {
            if (_InstanceMat != null) _InstanceMat.Color = i % 2 == 0 ? _Color : _LighterColor;
            yield return Wait.Seconds(0.1f);
        }
    }
}
