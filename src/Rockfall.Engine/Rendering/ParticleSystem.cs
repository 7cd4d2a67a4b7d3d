using System.Numerics;
using Rockfall.Engine.Hosting;

namespace Rockfall.Engine.Rendering;

/// <summary>
/// Pooled particles in world space: a fixed number of slots, bursts with Emit or Play, gravity, drag and
/// fading. Emitting and ticking allocate nothing; only changing the capacity does.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private ParticleSettings _settings = ParticleSettings.Default;
    private Vector2[] _position = Array.Empty<Vector2>();
    private Vector2[] _velocity = Array.Empty<Vector2>();
    private float[] _age = Array.Empty<float>();
    private float[] _lifetime = Array.Empty<float>();
    private float[] _size = Array.Empty<float>();
    private Color[] _color = Array.Empty<Color>();
    private int _alive;
    private int _capacity = 64;
    private uint _state = 0x2545F491u;
    private string? _resolvedKey;
    private TextureHandle _texture;

    /// <summary>A system with nothing alive, which the loop passes by until its first burst.</summary>
    public ParticleSystem() => UpdateIdle = true;

    /// <summary>The settings, changed in place (system.Settings.Burst = 30).</summary>
    public ref ParticleSettings Settings => ref _settings;

    /// <summary>Both start colours at once (a break takes its stone's colour).</summary>
    public Color StartColor
    {
        get => _settings.ColorA;
        set
        {
            _settings.ColorA = value;
            _settings.ColorB = value;
        }
    }

    /// <summary>How many particles can live at once; emissions beyond it are dropped. Setting it clears the system.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _capacity = value;
            _position = Array.Empty<Vector2>();
            _alive = 0;
            UpdateIdle = true;
        }
    }

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _alive;

    /// <summary>True while any particle lives.</summary>
    public bool IsAlive => _alive > 0;

    /// <summary>The draw source; without one a small generator of the system's own (see <see cref="Seed"/>) is used.</summary>
    public IRandom? Random { get; set; }

    /// <summary>Restarts the system's own generator.</summary>
    public uint Seed
    {
        set => _state = value == 0 ? 1u : value;
    }

    /// <summary>Tick with unscaled time (effects in a paused interface).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Emits one burst of <see cref="ParticleSettings.Burst"/> particles.</summary>
    public void Play() => Emit(_settings.Burst);

    /// <summary>Emits particles at the object's position.</summary>
    public void Emit(int count) => EmitAt(Transform.Position, count);

    /// <summary>Emits particles at a world position; returns how many found a free slot.</summary>
    public int EmitAt(Vector2 origin, int count)
    {
        EnsureSlots();
        int emitted = 0;
        ref var s = ref _settings;
        while (emitted < count && _alive < _capacity)
        {
            int i = _alive++;
            float angle = (s.Direction + (Next01() - 0.5f) * s.Spread) * (MathF.PI / 180f);
            float speed = Lerp(s.SpeedMin, s.SpeedMax, Next01());
            var offset = Vector2.Zero;
            if (s.EmitRadius > 0f)
            {
                float a = Next01() * MathF.Tau;
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s.EmitRadius * MathF.Sqrt(Next01()));
            }
            _position[i] = origin + offset;
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _age[i] = 0f;
            _lifetime[i] = MathF.Max(Lerp(s.LifetimeMin, s.LifetimeMax, Next01()), 0.0001f);
            _size[i] = Lerp(s.SizeMin, s.SizeMax, Next01());
            _color[i] = Color.Lerp(s.ColorA, s.ColorB, Next01());
            emitted++;
        }
        // Ticked only while particles live.
        UpdateIdle = _alive == 0;
        return emitted;
    }

    /// <summary>Removes every particle.</summary>
    public void Clear()
    {
        _alive = 0;
        UpdateIdle = true;
    }

    /// <summary>Ages and moves the particles; dead ones free their slot at once.</summary>
    public void Tick(float deltaTime)
    {
        if (_alive == 0 || deltaTime <= 0f)
            return;
        var gravity = new Vector2(0f, -_settings.Gravity * deltaTime);
        float keep = MathF.Max(0f, 1f - _settings.Drag * deltaTime);
        int i = 0;
        while (i < _alive)
        {
            _age[i] += deltaTime;
            if (_age[i] >= _lifetime[i])
            {
                // The last live particle takes the freed slot: the live ones stay packed at the front.
                int last = --_alive;
                _position[i] = _position[last];
                _velocity[i] = _velocity[last];
                _age[i] = _age[last];
                _lifetime[i] = _lifetime[last];
                _size[i] = _size[last];
                _color[i] = _color[last];
                continue;
            }
            _velocity[i] = (_velocity[i] + gravity) * keep;
            _position[i] += _velocity[i] * deltaTime;
            i++;
        }
        UpdateIdle = _alive == 0;
    }

    /// <summary>The world position of a live particle (index below AliveCount).</summary>
    public Vector2 ParticlePosition(int index) => _position[index];

    protected internal override void Update()
    {
        var time = Time;
        Tick(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    protected internal override void OnDisable() => Clear();

    public override void Draw(RenderContext context)
    {
        if (_alive == 0)
            return;
        if (!ReferenceEquals(_settings.TextureKey, _resolvedKey) || !_texture.IsValid)
        {
            _texture = context.Textures.Get(_settings.TextureKey);
            _resolvedKey = _settings.TextureKey;
        }
        if (!_texture.IsValid)
            return;
        var backend = context.Backend;
        if (_settings.Additive)
            backend.SetBlendMode(BlendMode.Additive);
        var sprite = new Sprite(_texture, Vector2.Zero, Vector2.Zero, Color.White);
        for (int i = 0; i < _alive; i++)
        {
            float life = _age[i] / _lifetime[i];
            float size = _settings.ShrinkOut ? _size[i] * (1f - life) : _size[i];
            var color = _color[i];
            if (_settings.FadeOut)
                color = color.WithAlpha(color.A * (1f - life));
            sprite.Position = context.Camera.WorldToScreen(_position[i]);
            sprite.Size = new Vector2(size * Camera2D.PixelsPerUnit);
            sprite.Tint = color;
            backend.DrawSprite(sprite);
        }
        if (_settings.Additive)
            backend.SetBlendMode(BlendMode.Alpha);
    }

    private void EnsureSlots()
    {
        if (_position.Length == _capacity)
            return;
        _position = new Vector2[_capacity];
        _velocity = new Vector2[_capacity];
        _age = new float[_capacity];
        _lifetime = new float[_capacity];
        _size = new float[_capacity];
        _color = new Color[_capacity];
        _alive = 0;
    }

    private float Next01()
    {
        if (Random != null)
            return Random.Value;
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
