/*
 * Records trigger and collision callbacks as short text entries that tests can compare as a list.
 * All five callbacks go through one method, which adds the entry and then calls an optional hook.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact of its object as "kind:other" into a shared log, with the physics step it came in.</summary>
internal sealed class ContactLog : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    public List<(string Entry, int Step)> Log { get; set; } = new();

    /// <summary>
    /// Asked at each contact, so it gives the step current at that moment; it yields 0 until a test
    /// scene supplies a counter.
    /// </summary>
    public Func<int> StepIndex { get; set; } = () => 0;

    public Action<string, Collider2D>? OnContact { get; set; }

    public void OnTriggerEnter2D(Collider2D other) => Write("enter", other);

    public void OnTriggerStay2D(Collider2D other) => Write("stay", other);

    public void OnTriggerExit2D(Collider2D other) => Write("exit", other);

    public void OnCollisionEnter2D(Collision2D collision) => Write("hit", collision.Collider);

    public void OnCollisionExit2D(Collision2D collision) => Write("unhit", collision.Collider);

    private void Write(string kind, Collider2D other)
    {
        Log.Add(($"{Name}:{kind}:{other.Name}", StepIndex()));
        // Comes after the entry is added, so a hook that destroys the object does not lose it.
        OnContact?.Invoke(kind, other);
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows later additions and clearing.
    /// </summary>
    public IEnumerable<string> Entries => Log.Select(l => l.Entry);
}
