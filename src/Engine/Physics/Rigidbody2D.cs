using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves its object in the physics step: dynamic bodies by velocity, forces and gravity, pushed out of solid
/// colliders; kinematic bodies by velocity or <see cref="MovePosition"/>, carrying dynamic bodies that rest on
/// them. Rotation is not simulated. Colliders on the object and its children move with it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private float _mass = 1f;

    internal Vector2 PendingForce;
    internal Vector2? MoveTarget;
    internal Vector2 StepDisplacement;
    internal Rigidbody2D? Ground;
    internal bool Registered;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                Velocity = Vector2.Zero;
            }
            Ground = null;
            Host.Physics.OnBodiesChanged();
        }
    }

    /// <summary>True for a kinematic body; setting false makes it dynamic.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>When false the body and its colliders take no part in the physics at all (no moves, no contacts).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated != value)
            {
                _simulated = value;
                Host.Physics.OnBodiesChanged();
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f ? value : throw new System.ArgumentOutOfRangeException(nameof(value), "A body's mass must be above zero");
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    public RigidbodyConstraints2D Constraints { get; set; }

    public bool FreezeRotation
    {
        get => (Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? Constraints | RigidbodyConstraints2D.FreezeRotation : Constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>The object's world position in 2D.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
        }
    }

    internal bool IsLiveBody => _simulated && Registered;

    /// <summary>Adds a force for the next step (or an impulse now). Static bodies ignore it.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            Velocity += force / _mass;
        }
        else
        {
            PendingForce += force;
        }
    }

    /// <summary>Moves a kinematic body to the point during the next step, carrying what rests on it; a dynamic body is placed there.</summary>
    public void MovePosition(Vector2 position)
    {
        if (_bodyType == RigidbodyType2D.Static)
        {
            return;
        }
        MoveTarget = position;
    }

    protected internal override void OnEnable()
    {
        Registered = true;
        Host.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        Registered = false;
        Host.Physics.Unregister(this);
    }
}
