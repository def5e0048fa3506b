using Engine.Routines;
using Engine.UI;

namespace Tessolin;

/// <summary>A list that scrolls itself down, pausing for a while after each drag of the player.</summary>
public sealed class AutoScrollDown : Behaviour, IDragHandler, IUpdateHandler
{
    private const float PauseAfterDrag = 1.3f;
    private Coroutine? _resume;
    private bool _shouldScroll;

    public ScrollRect? scroll { get; set; }

    /// <summary>Local units per frame.</summary>
    public float speed { get; set; } = 1.5f;

    protected override void Start() => ResumeLater();

    public void Update()
    {
        if (!_shouldScroll || scroll?.Content is not { } content || scroll.VerticalNormalizedPosition <= 0f)
        {
            return;
        }
        content.LocalPosition = new Vector3(0f, content.LocalPosition.Y + speed, 0f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        _shouldScroll = false;
        ResumeLater();
    }

    private void ResumeLater()
    {
        // Only the latest drag's wait may restart the scrolling.
        if (_resume is not null)
        {
            StopCoroutine(_resume);
        }
        _resume = StartCoroutine(Resume());
    }

    private IEnumerator Resume()
    {
        yield return new WaitForSeconds(PauseAfterDrag);
        _shouldScroll = true;
        _resume = null;
    }
}
