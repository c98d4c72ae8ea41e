using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Lays out the tiles under it as a rising staircase and numbers them with increasing multipliers when asked.
/// The multipliers continue from one request to the next; the positions start again from the object each time.
/// </summary>
public sealed class TileChilds : Component
{
    /// <summary>Request flag: lay the children out once (cleared when done).</summary>
    public bool _Set;

    /// <summary>Z step between consecutive tiles, world units.</summary>
    public float zDist = 6f;

    /// <summary>Y step between consecutive tiles, world units.</summary>
    public float yDist = 2f;

    /// <summary>The next tile's local position.</summary>
    public Vector3 newPos;

    /// <summary>Ten times the next tile's multiplier.</summary>
    public float multiplier = 10f;
    public float multiStep = 2f;

    protected override void OnFrame()
    {
        if (!_Set) return;
        _Set = false;
        var p = Transform.Position;
        newPos = new Vector3(p.X, p.Y, 0f);
        SetChilds();
    }

    /// <summary>
    /// Places, numbers and names each direct child. A multiplier is rounded to one decimal, halves to the even
    /// digit (12.5 gives 1.2). Labels written at the tiles' creation are not rewritten.
    /// </summary>
    public void SetChilds()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            child.LocalPosition = newPos;
            double m = Math.Round((double)(multiplier / 10f), 1, MidpointRounding.ToEven);
            var tile = child.SceneObject.GetComponent<BonusTile>();
            if (tile != null) tile._Multiplier = (float)m;
            child.SceneObject.Name = "Bonus_" + m.ToString(CultureInfo.InvariantCulture);
            multiplier += multiStep;
            newPos.Y += yDist;
            newPos.Z += zDist;
        }
    }
}
