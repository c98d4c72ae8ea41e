using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Builds the step-list sequences of the animators: steps one after another, once or restarting without end.</summary>
internal static class StepSequences
{
    public static Sequence Play(Component owner, bool loop, IEnumerable<Tween> steps)
    {
        var sequence = (owner.SceneObject.Scene?.Tweens ?? Tweens.Engine).CreateSequence();
        foreach (var step in steps) sequence.Append(step);
        if (loop) sequence.SetLoops(-1, LoopType.Restart);
        return sequence;
    }
}
