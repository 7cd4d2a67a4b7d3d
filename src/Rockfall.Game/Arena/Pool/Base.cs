using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>
/// The base of the arena's scene objects: owned disposables, tween sequences that die when the object is
/// switched off, and world-space transform helpers.
/// </summary>
public abstract class Base : Behaviour
{
    private readonly List<Sequence> _sequences = new(4);
    private readonly TweenRunner _tweens;

    /// <summary>Released when the object is destroyed.</summary>
    protected readonly List<IDisposable> disposables = new();

    protected Base(TweenRunner tweens) => _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));

    /// <summary>The runner the object's sequences play on.</summary>
    public TweenRunner Tweens => _tweens;

    /// <summary>The sequences started through <see cref="Sequence"/> that are still alive.</summary>
    public int RunningSequenceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _sequences.Count; i++)
                if (_sequences[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>Detaches the object from its parent, keeping its world position.</summary>
    public virtual void Unparent() => Transform.SetParent(null, worldPositionStays: true);

    public virtual float GetPositionX() => Transform.Position.X;

    public virtual float GetPositionY() => Transform.Position.Y;

    public virtual void SetPosition(Vector2 position) => Transform.Position = position;

    public virtual void SetPositionX(float x) => Transform.Position = new Vector2(x, Transform.Position.Y);

    /// <summary>World z rotation in degrees.</summary>
    public virtual void SetRotation(float degrees) => Transform.Rotation = degrees;

    /// <summary>Plays the tweens one after the other as one registered sequence; on the "UI" layer it runs on unscaled time.</summary>
    public virtual Sequence Sequence(params ReadOnlySpan<Tween> tweens)
    {
        var sequence = Tweens.Sequence();
        for (int i = 0; i < tweens.Length; i++)
            sequence.Append(tweens[i]);
        if (SceneObject.Layer == Layers.UI)
            sequence.SetUpdate(true);
        Register(sequence);
        return sequence;
    }

    /// <summary>Kills every registered sequence, completing each first when asked.</summary>
    public virtual void KillSequences(bool complete)
    {
        // A completing sequence may start another one (a timed effect returning itself); walk a stable count.
        int n = _sequences.Count;
        for (int i = 0; i < n && i < _sequences.Count; i++)
            _sequences[i].Kill(complete);
        Prune();
    }

    /// <summary>A tween that only waits.</summary>
    public virtual Tween Delay(float seconds) => Tweens.Sequence().AppendInterval(seconds);

    /// <summary>A tween that only calls the action.</summary>
    public virtual Tween OnFinish(Action action) => Tweens.Sequence().AppendCallback(action);

    /// <summary>Tints the object; effects override it.</summary>
    public virtual void SetColor(Color color)
    {
    }

    /// <summary>Switches the object on.</summary>
    public void Activate() => SceneObject.SetActive(true);

    /// <summary>Switches the object off; nothing when it is already gone.</summary>
    public void Deactivate()
    {
        var o = SceneObject;
        if (o.IsDestroyed)
            return;
        o.SetActive(false);
    }

    protected sealed override void OnDisable()
    {
        KillSequences(false);
        OnSwitchedOff();
    }

    /// <summary>After the object was switched off and its sequences were killed.</summary>
    protected virtual void OnSwitchedOff()
    {
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < disposables.Count; i++)
            disposables[i].Dispose();
        disposables.Clear();
    }

    private void Register(Sequence sequence)
    {
        Prune();
        _sequences.Add(sequence);
    }

    // Killed and completed sequences leave the list here rather than through a kill callback, which would allocate.
    private void Prune()
    {
        int write = 0;
        for (int read = 0; read < _sequences.Count; read++)
        {
            if (_sequences[read].IsActive)
                _sequences[write++] = _sequences[read];
        }
        _sequences.RemoveRange(write, _sequences.Count - write);
    }
}
