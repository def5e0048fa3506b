using Engine;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The combo animation over the road: at each combo it appears where the disarm happened, blinks once and rises
/// towards the label's own height; it hides when the chain ends. Its skeleton is an object of its own, since the
/// label's object stays off.
/// </summary>
public sealed class CombosIndicatorLabel : Behaviour
{
    private readonly Action<Vector3, bool, int> _onShouldShowCombo;
    private readonly Action _onComboStop;
    private ScoreManager? _source;
    private Sequence? _alphaTween;

    public CombosIndicatorLabel()
    {
        _onShouldShowCombo = OnShouldShowCombo;
        _onComboStop = OnComboStop;
    }

    public string SmallCombosAnimation { get; set; } = "01";

    public string BigCombosAnimation { get; set; } = "02";

    /// <summary>The combo animation's skeleton; set on the scene object.</summary>
    public SkeletonAnimation? Spine { get; set; }

    /// <summary>Hooks the label to the controller's score keeper; once, at start-up.</summary>
    public void Init()
    {
        Unsubscribe();
        _source = MainScript.Instance?.ScoreSystem;
        if (_source is not null)
        {
            _source.OnCombosOccur += _onShouldShowCombo;
            _source.OnComboStopped += _onComboStop;
        }
        GameObject.SetActive(false);
        HideSpine();
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The skeleton goes transparent, keeping its colours, and its object goes off.</summary>
    public void HideSpine()
    {
        if (Spine is null)
        {
            return;
        }
        Spine.Color = Spine.Color.WithAlpha(0f);
        Spine.GameObject.SetActive(false);
    }

    public void OnShouldShowCombo(Vector3 position, bool isBigCombo, int index)
    {
        if (Spine is not { IsValid: true } spine)
        {
            return;
        }
        spine.AnimationState.SetAnimation(0, isBigCombo ? BigCombosAnimation : SmallCombosAnimation, true);
        spine.GameObject.SetActive(true);
        var t = spine.Transform;
        t.Position = position;
        if (_alphaTween is not null)
        {
            t.DOKill();
            _alphaTween.Value.Tween.Complete();
        }
        _alphaTween = GameUtils.MakeSpineBlink(spine, FloatingLabels.FadeDuration, 1);
        t.DOMoveY(Transform.Position.Y + FloatingLabels.MoveY / 3f, FloatingLabels.MoveYDuration).SetEase(Ease.Linear);
        if (MainScript.Instance?.Sound is { otherAudio: { } clips } sound)
        {
            sound.PlaySFX(isBigCombo ? clips.BigCombos : clips.SmallCombos);
        }
    }

    public void OnComboStop() => HideSpine();

    private void Unsubscribe()
    {
        if (_source is not null)
        {
            _source.OnCombosOccur -= _onShouldShowCombo;
            _source.OnComboStopped -= _onComboStop;
            _source = null;
        }
    }
}
