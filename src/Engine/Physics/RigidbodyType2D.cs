namespace Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by velocity, forces and gravity, and pushed out of solid colliders.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or <see cref="Rigidbody2D.MovePosition"/>; carries dynamic bodies resting on it.</summary>
    Kinematic,

    /// <summary>Never moves by itself.</summary>
    Static,
}
