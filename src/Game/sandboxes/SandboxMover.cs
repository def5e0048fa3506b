using Engine;

namespace Tessolin.Sandboxes;

/// <summary>Moves its object along a figure of eight around where it started, so trails and particles can be seen moving.</summary>
internal sealed class SandboxMover : Behaviour, IUpdateHandler
{
    private Vector3 _center;
    private float _t;

    public Vector2 Radius { get; set; } = new(3f, 1.5f);

    public float Speed { get; set; } = 2.4f;

    protected override void Start() => _center = Transform.Position;

    public void Update()
    {
        _t += Time.DeltaTime * Speed;
        Transform.Position = _center + new Vector3(MathF.Sin(_t) * Radius.X, MathF.Sin(_t * 2f) * Radius.Y, 0f);
    }
}
