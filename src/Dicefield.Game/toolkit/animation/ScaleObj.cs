using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Scales its object through a list of steps, once or forever; it starts every time its object is enabled.</summary>
public sealed class ScaleObj : Component
{
    /// <summary>One step: scale the local scale to <see cref="scale"/> over <see cref="time"/> seconds.</summary>
    [Serializable]
    public sealed class AnimStep
    {
        public Ease _Ease = Ease.InOutSine;
        public float time;
        public Vector3 scale;
    }

    /// <summary>Play each time the object is enabled (so a second enable starts a second sequence beside the first).</summary>
    public bool _AnimateAtStart = true;
    public bool _Loop = true;
    public List<AnimStep> _Steps = new();

    protected override void OnActivated()
    {
        if (_AnimateAtStart) AnimateObject();
    }

    /// <summary>Builds and plays a new sequence of the steps; one already playing is not stopped.</summary>
    public Sequence AnimateObject() =>
        StepSequences.Play(this, _Loop, _Steps.Select(s => Transform.ScaleTo(s.scale, s.time, s._Ease)));
}
