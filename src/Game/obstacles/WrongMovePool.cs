using Engine.Content;
using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// A ring of wrong-move feedbacks made once when the pool starts: each call plays the one at the front and moves it
/// to the back, so they are used in turn. A feedback plays for a second under the object it was asked for, then comes
/// back under the pool, switched off.
/// </summary>
public sealed class WrongMovePool : Behaviour, IWrongMoveFeedback
{
    private static readonly HostLocal<WrongMovePool?> _instance = new();
    private static readonly WaitForSeconds _playTime = new(WrongMoveEffect.Length);

    private List<WrongMoveEffect> _wrongMoveList = new();

    public static WrongMovePool? Instance => _instance.Value;

    public int MaxItemInPool { get; set; } = 5;

    public Template? WrongMovePrefab { get; set; }

    /// <summary>The ring, front first: the front is the next to play.</summary>
    public IReadOnlyList<WrongMoveEffect> Effects => _wrongMoveList;

    protected override void Start()
    {
        if (_instance.Value is not null && _instance.Value != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance.Value = this;
        RunState.WrongMoves = this;
        GameObject.SetActive(true);
        Init();
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
            RunState.WrongMoves = null;
        }
    }

    public void Init()
    {
        var prefab = WrongMovePrefab
            ?? throw new InvalidOperationException($"The wrong-move pool on \"{GameObject.Name}\" has no template (WrongMovePrefab).");
        _wrongMoveList = new List<WrongMoveEffect>(MaxItemInPool);
        for (var i = 0; i < MaxItemInPool; i++)
        {
            var go = Instantiate(prefab);
            var effect = go.GetComponent<WrongMoveEffect>()
                ?? throw new InvalidOperationException($"The wrong-move template \"{prefab.Path}\" has no WrongMoveEffect.");
            go.SetActive(false);
            go.Transform.SetParent(Transform, false);
            _wrongMoveList.Add(effect);
        }
    }

    public void PlayAtPosition(Vector3 position, Transform? parent)
    {
        if (_wrongMoveList.Count == 0)
        {
            return;
        }
        var effect = _wrongMoveList[0];
        _wrongMoveList.RemoveAt(0);
        _wrongMoveList.Add(effect);
        StartCoroutine(PlayWrongMoveEffectRoutine(effect, position, parent));
    }

    public IEnumerator PlayWrongMoveEffectRoutine(WrongMoveEffect wrongMove, Vector3 position, Transform? parent)
    {
        var t = wrongMove.Transform;
        t.SetParent(parent, false);
        t.Position = position;
        wrongMove.GameObject.SetActive(true);
        wrongMove.Play();
        yield return _playTime;
        if (IsAlive(wrongMove))
        {
            wrongMove.GameObject.SetActive(false);
            t.SetParent(Transform, false);
        }
    }
}
