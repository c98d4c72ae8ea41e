using System.Collections;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A multiplier pad: a flat marker on an undecided capture area, labelled with its sign and value. A dice
/// resting on it multiplies its face value by <see cref="value"/>.
/// </summary>
public class Multiplier : Component
{
    /// <summary>The sign on the label; it changes nothing else.</summary>
    public MultiplierType type;

    /// <summary>The countdown ring.</summary>
    public Image? _RadialFill;

    /// <summary>Length of the countdown, seconds of game time.</summary>
    public float _Time = 1f;

    /// <summary>The pad's value: the factor of a claim made on it.</summary>
    public int value = 2;

    /// <summary>The area the pad was placed on; none when placement failed.</summary>
    public CaptureArea? _Area;

    /// <summary>The pad's label.</summary>
    public WorldLabel? _MultiText;

    protected override void OnCreate()
    {
        if (_MultiText.IsMissing()) _MultiText = GetComponentInChildren<WorldLabel>(true);
        SetText();
    }

    /// <summary>The label becomes the sign followed by <see cref="value"/>: "X3", "+3", "-3", "÷3".</summary>
    public void SetText()
    {
        string? prefix = type switch
        {
            MultiplierType.Multiply => "X",
            MultiplierType.Add => "+",
            MultiplierType.Subtract => "-",
            MultiplierType.Divide => "÷",
            _ => null,
        };
        if (prefix == null || _MultiText.IsMissing()) return;
        _MultiText.Text = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the countdown ring over <paramref name="time"/> seconds.</summary>
    public void RestartFIll(float time)
    {
        _Time = time;
        StartSequence(Timer());
    }

    /// <summary>The ring empties from 1 over <see cref="_Time"/> seconds of game time, then keeps its last fill.</summary>
    public IEnumerator Timer()
    {
        if (!_RadialFill.IsMissing()) _RadialFill.FillAmount = 1f;
        float start = Time.GameTime;
        while (true)
        {
            float elapsed = Time.GameTime - start;
            if (elapsed >= _Time) yield break;
            if (!_RadialFill.IsMissing()) _RadialFill.FillAmount = 1f - elapsed / _Time;
            yield return Wait.NextFrame;
        }
    }
}
