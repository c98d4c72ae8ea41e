using System.Collections;
using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// Multiplier pads: the first set, placement, detection under the resting dice and replacement after use.
public partial class GameController
{
    /// <summary>Where a pad goes when no place was found for it: far outside the board.</summary>
    public static readonly Vector3 NoPlacePosition = new(1000f, 1000f, 1000f);

    /// <summary>Tries per pad before it is given up.</summary>
    public const int PlacementAttempts = 150;

    /// <summary>The level's first set of pads.</summary>
    public void SetMultipliers()
    {
        foreach (var pad in _MulitpliersAdded)
            if (!pad.IsMissing()) Pools.Despawn(_3DPool, pad.SceneObject);
        _MulitpliersAdded.Clear();

        int count = _NumOfMultipliers.random;
        if (_State != GameState.Gameplay) return;
        if (_MultiplierTemplate.IsMissing()) return;

        var positions = new List<Vector3>();
        float s = _MultiplierSizes.max;
        var areas = GetMultiplierPos(positions, count, new Vector3(s, s, s));
        if (positions.Count == 0) return;

        // A diagnostic line: in the log, below the level the console shows by default.
        Log.Trace("Trying to set : " + count.ToString(CultureInfo.InvariantCulture) + " Multi");
        for (int i = 0; i < count && i < positions.Count; i++)
            SpawnPad(areas[i], positions[i]);
    }

    /// <summary>
    /// Chooses areas and positions for <paramref name="multiCount"/> pads of size <paramref name="multiSize"/>:
    /// undecided areas without a pad first; a centre keeps 0.75 pad sizes from its area's edges and one pad size
    /// from every position in <paramref name="poses"/>. Appends one position per pad to <paramref name="poses"/>
    /// (<see cref="NoPlacePosition"/> after <see cref="PlacementAttempts"/> failures, with an empty area) and
    /// returns the chosen areas in the same order.
    /// </summary>
    public List<CaptureArea?> GetMultiplierPos(List<Vector3> poses, int multiCount, Vector3 multiSize)
    {
        var result = new List<CaptureArea?>();
        var candidates = captureAreas.Where(a => !a.IsMissing() && !a.Completed).ToList();

        foreach (var pad in _MulitpliersAdded)
        {
            var area = PadArea(pad);
            if (area != null) candidates.Remove(area);
        }
        if (candidates.Count == 0)
        {
            foreach (var pad in _MulitpliersAdded)
            {
                var area = PadArea(pad);
                if (area != null) candidates.Add(area);
            }
        }

        int k = candidates.Count;
        if (k < 1 || multiCount < 1) return result;

        float marginX = 0.75f * multiSize.X;
        float marginZ = 0.75f * multiSize.Z;
        float y = _MultiplierTemplate.IsMissing() ? 0f : _MultiplierTemplate.Position.Y;
        for (int n = 0; n < multiCount; n++)
        {
            var area = candidates[GameRandom.Range(0, candidates.Count)];
            var scale = area.Transform.LocalScale;
            float hx = scale.X / 2f, hz = scale.Z / 2f;
            bool placed = false;
            for (int attempt = 0; attempt < PlacementAttempts; attempt++)
            {
                var p = area.Transform.Position;
                float dx = GameRandom.Range(marginX - hx, hx - marginX);
                float dz = GameRandom.Range(marginZ - hz, hz - marginZ);
                var candidate = new Vector3(p.X + dx, y, p.Z + dz);
                if (!poses.All(q => Vector3.Distance(q, candidate) >= multiSize.X)) continue;
                poses.Add(candidate);
                result.Add(area);
                if (k >= multiCount) candidates.Remove(area);
                placed = true;
                break;
            }
            if (!placed)
            {
                poses.Add(NoPlacePosition);
                result.Add(null);
            }
        }
        return result;
    }

    /// <summary>The value of the pad under the resting dice (1 when there is none); finding one starts its replacement.</summary>
    public int IsDiceOnMultiplier()
    {
        var pad = PadUnder(_Dice, _DiceRb, _DiceHalfExtents, out _Hit);
        if (pad == null) return 1;
        StartSequence(ReplaceMultiplier(pad.Transform));
        return pad.value;
    }

    /// <summary>
    /// The pad a box of <paramref name="halfExtents"/>, oriented as the dice's body, meets when cast straight down
    /// from height 100 over the dice, 1000 units far, against the pad layers; none when it meets nothing.
    /// </summary>
    public Multiplier? PadUnder(Transform? dice, Rigidbody? body, Vector3 halfExtents, out RaycastHit hit)
    {
        hit = default;
        if (dice.IsMissing()) return null;
        var p = dice.Position;
        var orientation = body.IsMissing() ? dice.Rotation : body.Rotation;
        if (!Physics.BoxCast(new Vector3(p.X, 100f, p.Z), halfExtents, -Vector3.UnitY, out hit, orientation, 1000f, _MultiplierLayer, TriggerQuery.Hit))
            return null;
        if (hit.Collider.IsMissing()) return null;
        return hit.Collider.GetComponent<Multiplier>();
    }

    /// <summary>After 0.2 s the used pad goes back to the pool and a new one is placed on an area without a pad, if any is left.</summary>
    public IEnumerator ReplaceMultiplier(Transform multiObj)
    {
        yield return Wait.Seconds(0.2f);
        _MulitpliersAdded.Remove(multiObj);
        if (!multiObj.IsMissing()) Pools.Despawn(_3DPool, multiObj.SceneObject);

        var positions = _MulitpliersAdded.Where(t => !t.IsMissing()).Select(t => t.Position).ToList();
        float s = _MultiplierSizes.max;
        var areas = GetMultiplierPos(positions, 1, new Vector3(s, s, s));
        int index = _MulitpliersAdded.Count;
        if (index < positions.Count && areas.Count > 0) SpawnPad(areas[0], positions[index]);
    }

    /// <summary>A pop effect for a pad: a copy under the same parent, without pad or UI, grows to 1.35 times and is destroyed.</summary>
    public void ShowWobbleEffect(Transform piece)
    {
        var copy = Instantiate(piece.SceneObject, piece.Parent);
        copy.Transform.LocalPosition = piece.LocalPosition;
        copy.Transform.LocalRotation = piece.LocalRotation;
        var multiplier = copy.GetComponent<Multiplier>();
        if (multiplier != null) DestroyImmediate(multiplier);
        var canvas = copy.GetComponentInChildren<Canvas>(true);
        if (canvas != null) DestroyImmediate(canvas.SceneObject);
        copy.Transform.ScaleTo(piece.LocalScale * 1.35f, 0.5f);
        copy.AddComponent<DestroyAfterTime>();
    }

    private void SpawnPad(CaptureArea? area, Vector3 position)
    {
        if (_MultiplierTemplate.IsMissing()) return;
        var obj = Pools.Spawn(_3DPool, _MultiplierTemplate.SceneObject);
        var pad = obj.GetComponent<Multiplier>();
        if (pad != null)
        {
            pad.value = _MultiplierValues.random;
            pad.SetText();
            pad._Area = area;
        }
        _MulitpliersAdded.Add(obj.Transform);
        float r = _MultiplierSizes.random;
        obj.Transform.LocalScale = new Vector3(r, r, r);
        obj.Transform.Position = position;
    }

    private static CaptureArea? PadArea(Transform pad)
    {
        if (pad.IsMissing()) return null;
        var area = pad.GetComponent<Multiplier>()?._Area;
        return area.IsMissing() ? null : area;
    }
}
