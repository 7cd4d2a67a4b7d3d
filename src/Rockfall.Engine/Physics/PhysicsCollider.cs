using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Rockfall.Engine.Physics;

/// <summary>A circle or box attached to a body: shape, trigger flag, layer and surface material.</summary>
public sealed class PhysicsCollider
{
    private readonly PhysicsBody _body;
    private Fixture? _fixture;
    private float _radius;
    private Vector2 _size;
    private Vector2 _offset;
    private float _angle;
    private float _density = 1f;
    private bool _isTrigger;
    private bool _fixtureTrigger;
    private bool _enabled = true;
    private bool _findAgain;
    private int _layer;
    private PhysicsMaterial _material = PhysicsMaterial.Default;

    internal PhysicsCollider(PhysicsBody body, PhysicsShape shape, float radius, Vector2 size, Vector2 offset, float angle)
    {
        _body = body;
        Shape = shape;
        _radius = radius;
        _size = size;
        _offset = offset;
        _angle = angle;
    }

    /// <summary>The body this collider belongs to.</summary>
    public PhysicsBody Body => _body;

    /// <summary>Circle or box.</summary>
    public PhysicsShape Shape { get; }

    /// <summary>Whatever the game hangs on it (the Collider2D component); contacts hand it back.</summary>
    public object? Owner { get; set; }

    /// <summary>Gets this collider's begin and end events; none when null.</summary>
    public IContactListener? Listener { get; set; }

    /// <summary>True once removed from its body or its body from the world.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Circle radius in world units (circles only).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            RequireShape(PhysicsShape.Circle);
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle needs a positive radius.");
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Box width and height in world units (boxes only).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            RequireShape(PhysicsShape.Box);
            if (!(value.X > 0f && value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive width and height.");
            if (_size == value)
                return;
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the body's frame.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value)
                return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Turn of a box in the body's frame, in degrees.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            if (_angle == value)
                return;
            _angle = value;
            ShapeChanged();
        }
    }

    /// <summary>Mass per square unit; gives the body its mass unless the body's mass is set.</summary>
    public float Density
    {
        get => _density;
        set
        {
            if (!(value >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Density cannot be negative.");
            if (_density == value)
                return;
            _density = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            // The fixture is taken out and put back, which ends its contacts.
            _body.ColliderChanged(this, endsContacts: _fixture != null);
        }
    }

    /// <summary>A disabled collider meets nothing; its body keeps moving.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _body.ColliderChanged(this);
        }
    }

    /// <summary>Layer 0..31; the world's layer matrix decides which layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            PhysicsWorld.CheckLayer(value);
            if (_layer == value)
                return;
            _layer = value;
            _body.ColliderChanged(this);
        }
    }

    /// <summary>Friction and restitution of this collider.</summary>
    public PhysicsMaterial Material
    {
        get => _material;
        set
        {
            if (_material == PhysicsMaterial.Check(value))
                return;
            _material = value;
            _body.ColliderChanged(this);
        }
    }

    /// <summary>Friction coefficient (part of <see cref="Material"/>).</summary>
    public float Friction
    {
        get => _material.Friction;
        set => Material = _material with { Friction = value };
    }

    /// <summary>Bounciness 0..1 (part of <see cref="Material"/>).</summary>
    public float Restitution
    {
        get => _material.Restitution;
        set => Material = _material with { Restitution = value };
    }

    /// <summary>Detaches the collider from its body; its touching contacts end.</summary>
    public void Remove() => _body.RemoveCollider(this);

    internal Fixture? Fixture => _fixture;

    /// <summary>The trigger flag the fixture's running contacts were made with.</summary>
    internal bool ActsAsTrigger => _fixtureTrigger;

    internal bool ShapeDirty { get; set; } = true;

    internal bool FilterDirty { get; set; } = true;

    internal void MarkRemoved() => IsRemoved = true;

    /// <summary>Has the broad phase offer this collider's overlaps again, the ones the world left unmade included.</summary>
    internal void FindContactsAgain()
    {
        if (IsRemoved)
            return;
        _findAgain = true;
        _body.ColliderChanged(this);
    }

    /// <summary>Brings the Aether fixture in line with the values above; the world must be unlocked.</summary>
    internal void Sync(Body native, PhysicsWorld world)
    {
        if (ShapeDirty)
        {
            ShapeDirty = false;
            FilterDirty = true;
            if (_fixture != null && Shape == PhysicsShape.Circle)
            {
                // Resizing in place keeps a pooled stone's rescale free of allocation.
                var circle = (CircleShape)_fixture.Shape;
                circle.Radius = _radius;
                circle.Position = _offset.ToAether();
                circle.Density = _density;
            }
            else
            {
                if (_fixture != null)
                {
                    native.Remove(_fixture);
                    world.EndTriggerPairs(null, this);
                }
                _fixture = native.CreateFixture(CreateShape());
                _fixture.Tag = this;
                _fixtureTrigger = _isTrigger;
            }
        }

        if (FilterDirty && _fixture != null)
        {
            FilterDirty = false;
            if (_fixtureTrigger != _isTrigger)
            {
                // Contacts keep the kind they began with; re-adding the fixture ends them now so they
                // begin again next step as what the collider has become.
                native.Remove(_fixture);
                world.EndTriggerPairs(null, this);
                _fixtureTrigger = _isTrigger;
                native.Add(_fixture);
            }
            _fixture.Friction = _material.Friction;
            _fixture.Restitution = _material.Restitution;
            var category = _enabled ? (Category)(1 << _layer) : Category.None;
            var mask = _enabled ? (Category)world.GetLayerMask(_layer) : Category.None;
            if (_findAgain)
            {
                // A change of the filter is what makes Aether offer the fixture's overlapping pairs again.
                _findAgain = false;
                _fixture.CollidesWith = mask == Category.None ? Category.All : Category.None;
            }
            _fixture.CollisionCategories = category;
            _fixture.CollidesWith = mask;

            // Aether mixes the two materials when a contact starts; a change must reach the ones running.
            for (var edge = native.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (contact.FixtureA == _fixture || contact.FixtureB == _fixture)
                {
                    contact.ResetFriction();
                    contact.ResetRestitution();
                }
            }
        }
    }

    internal void RemoveFixture(Body native)
    {
        if (_fixture == null)
            return;
        native.Remove(_fixture);
        _fixture = null;
        _body.World.EndTriggerPairs(null, this);
    }

    private Shape CreateShape()
    {
        if (Shape == PhysicsShape.Circle)
            return new CircleShape(_radius, _density) { Position = _offset.ToAether() };
        Vertices box = PolygonTools.CreateRectangle(_size.X * 0.5f, _size.Y * 0.5f, _offset.ToAether(), _angle * AetherConvert.DegToRad);
        return new PolygonShape(box, _density);
    }

    private void ShapeChanged()
    {
        ShapeDirty = true;
        // A circle is resized in place; any other shape is a new fixture, and the old one's contacts end.
        _body.ColliderChanged(this, endsContacts: _fixture != null && Shape != PhysicsShape.Circle);
    }

    private void RequireShape(PhysicsShape shape)
    {
        if (Shape != shape)
            throw new InvalidOperationException($"A {Shape} collider has no {(shape == PhysicsShape.Circle ? "radius" : "size")}.");
    }
}
