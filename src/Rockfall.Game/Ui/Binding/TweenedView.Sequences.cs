using Rockfall.Engine.Tweens;

namespace Rockfall.Ui.Binding;

public abstract partial class TweenedView
{
    /// <summary>
    /// A registered sequence of <paramref name="tweens"/> in order; it leaves the registry when it is killed
    /// or completes. Use OnComplete for an end step: the registry owns OnKill.
    /// </summary>
    public Sequence Sequence(params Tween[] tweens)
    {
        var sequence = Context.Tweens.Sequence();
        for (int i = 0; i < tweens.Length; i++)
            sequence.Append(tweens[i]);
        if (UnscaledAnimations)
            sequence.SetUpdate(true);
        _sequences.Add(sequence);
        sequence.OnKill(() => _sequences.Remove(sequence));
        return sequence;
    }

    /// <summary>Kills every registered sequence, last first, completing each first when asked; then empties the registry.</summary>
    public void KillSequences(bool complete)
    {
        for (int i = _sequences.Count - 1; i >= 0; i--)
        {
            if (i < _sequences.Count)
                _sequences[i].Kill(complete);
        }
        _sequences.Clear();
    }

    /// <summary>Kills, last first, every registered sequence with that id.</summary>
    public void KillSequence(string id, bool complete)
    {
        for (int i = _sequences.Count - 1; i >= 0; i--)
        {
            if (i >= _sequences.Count)
                continue;
            var sequence = _sequences[i];
            if (sequence.Id == id)
            {
                _sequences.RemoveAt(i);
                sequence.Kill(complete);
            }
        }
    }

    public void PauseSequence(string id)
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            if (_sequences[i].Id is { } own && own == id)
                _sequences[i].Pause();
        }
    }

    public void ResumeSequence(string id)
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            if (_sequences[i].Id is { } own && own == id)
                _sequences[i].Play();
        }
    }

    public void PauseSequences()
    {
        for (int i = 0; i < _sequences.Count; i++)
            _sequences[i].Pause();
    }

    public void ResumeSequences()
    {
        for (int i = 0; i < _sequences.Count; i++)
            _sequences[i].Play();
    }

    public bool ContainsSequence(string id)
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            if (_sequences[i].Id == id)
                return true;
        }
        return false;
    }

    public bool IsAnySequenceRunning() => _sequences.Count > 0;

    /// <summary>A pulse that repeats <c>cfg.loop</c> times: grow to the configured scale, shrink back to <paramref name="baseScale"/>, rest.</summary>
    public Sequence StartLoopScaling(ScaleAnimationConfig cfg, System.Numerics.Vector2 baseScale)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        var sequence = Sequence(
            Scale(cfg.scale, cfg.duration).SetEase(EaseNames.Parse(cfg.ease, Context.Tweens.DefaultEase)),
            Scale(baseScale, cfg.duration));
        sequence.AppendInterval(Math.Max(0f, cfg.delay));
        sequence.SetLoops(cfg.loop);
        return sequence;
    }
}
