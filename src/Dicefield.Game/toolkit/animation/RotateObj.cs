using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Turns its object through a list of steps, once or forever. Local steps are relative turns about the world
/// axes in which whole turns count (450° is one and a quarter turns); World steps turn to absolute angles the
/// shortest way.
/// </summary>
public sealed class RotateObj : Component
{
    /// <summary>One step: turn by (Local) or to (World) <see cref="rot"/> Euler degrees over <see cref="time"/> seconds.</summary>
    [Serializable]
    public sealed class AnimStep
    {
        public Ease _Ease = Ease.InOutSine;
        public float time;
        public Vector3 rot;
    }

    public MoveSpace _MoveSpace = MoveSpace.Local;

    /// <summary>Play on the first frame.</summary>
    public bool _AnimateAtStart = true;
    public bool _Loop = true;
    public List<AnimStep> _Steps = new();

    protected override void OnFirstFrame()
    {
        if (_AnimateAtStart) AnimateObject();
    }

    /// <summary>Builds and plays a new sequence of the steps; one already playing is not stopped.</summary>
    public Sequence AnimateObject() =>
        StepSequences.Play(this, _Loop, _Steps.Select(s => _MoveSpace == MoveSpace.Local
            ? Transform.RotateBy(s.rot, s.time, s._Ease, Space.World)
            : Transform.RotateTo(s.rot, s.time, s._Ease)));
}
