using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Moves its object through a list of positions, one tween per step, once or forever.</summary>
public sealed class AnimateObj : Component
{
    /// <summary>One step: move to <see cref="pos"/> over <see cref="time"/> seconds with <see cref="_Ease"/>.</summary>
    [Serializable]
    public sealed class AnimStep
    {
        public Ease _Ease = Ease.InOutSine;
        public float time;
        public Vector3 pos;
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
            ? Transform.LocalMoveTo(s.pos, s.time, s._Ease)
            : Transform.MoveTo(s.pos, s.time, s._Ease)));
}
