/*
 * Edits the string in _text; each later write goes through SetText, which applies the limit,
 * refreshes the display and raises the change event. A click focuses the field and selects its
 * object in UiSystem; losing the selection, being disabled or a finishing key ends the edit
 * through DeactivateInputField. While focused, the per-frame Update applies typed characters in
 * _sb, then hands the result to SetText.
 */
using System.Text;
using Engine.InputSystem;

namespace Engine.UI;

/// <summary>
/// A one-line text box: a click focuses it, characters typed on the keyboard are added at the end (up to the
/// character limit; 0 means none), Backspace removes the last, and Return, Escape or a press elsewhere ends the edit.
/// Its text component shows the text with a blinking caret while focused; the placeholder shows while it is empty.
/// Keys are read in the per-frame hooks.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler, IUpdateHandler
{
    private readonly StringBuilder _sb = new();
    private string _text = string.Empty;
    /// <summary>
    /// Seconds since focus or the last edit; resetting it to 0 makes the caret visible at once.
    /// </summary>
    private float _blink;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value ?? string.Empty, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, false);

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        // Compared after the cut: with a limit of 3 and "abc" stored, setting "abcd" raises no
        // event.
        var changed = value != _text;
        _text = value;
        Show();
        // Raised last, so a listener that reads Text or the display finds the new value.
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }
        IsFocused = true;
        _blink = 0f;
        Host.GetService<UiSystem>().Select(GameObject);
        Show();
    }

    public void DeactivateInputField()
    {
        // Several paths can end the same edit; this guard lets only the first raise OnEndEdit.
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnDeselect() => DeactivateInputField();

    protected internal override void Start() => Show();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    void IUpdateHandler.Update()
    {
        if (!IsFocused)
        {
            return;
        }
        var input = Host.Input;
        _blink += Host.Time.UnscaledDeltaTime;
        var typed = input.InputString;
        var changed = false;
        if (typed.Length > 0)
        {
            // Characters are applied in order, so "ab" with "c", a backspace and "d" typed in one
            // frame becomes "abd".
            _sb.Clear().Append(_text);
            foreach (var ch in typed)
            {
                if (ch == '\b')
                {
                    if (_sb.Length > 0)
                    {
                        _sb.Length--;
                    }
                }
                else if (ch is '\n' or '\r')
                {
                    continue;
                }
                else if (!char.IsControl(ch) && (CharacterLimit <= 0 || _sb.Length < CharacterLimit))
                {
                    _sb.Append(ch);
                }
            }
            changed = true;
        }
        // A backspace already present in the typed characters was applied above; without this
        // check one key press would remove two characters.
        if (input.GetKeyDown(KeyCode.Backspace) && typed.IndexOf('\b') < 0)
        {
            // Without typed characters, _sb still holds text from an earlier edit and must be
            // reloaded first.
            if (!changed)
            {
                _sb.Clear().Append(_text);
                changed = true;
            }
            if (_sb.Length > 0)
            {
                _sb.Length--;
            }
        }
        if (changed)
        {
            _blink = 0f;
            SetText(_sb.ToString(), true);
        }
        Show();
        // Checked after the text is stored, so OnEndEdit also carries characters typed in this
        // same frame.
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape))
        {
            Host.GetService<UiSystem>().Select(null);
            DeactivateInputField();
        }
    }

    private bool _caretShown;
    private string? _shownText;

    private void Show()
    {
        // Shown for the first half of each second: at 1.3 the remainder 0.3 shows it, at 1.7 it is
        // hidden.
        var caret = IsFocused && (_blink % 1f) < 0.5f;
        // Show runs each frame while focused, so the content is rewritten only when the caret
        // flips or _text is another string object. Comparing references avoids reading the
        // characters.
        if (TextComponent is not null && !TextComponent.IsDestroyed && (caret != _caretShown || !ReferenceEquals(_shownText, _text)))
        {
            TextComponent.RichText = false;
            TextComponent.Content = caret ? _text + "|" : _text;
            _shownText = _text;
            _caretShown = caret;
        }
        if (Placeholder is not null && !Placeholder.IsDestroyed)
        {
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }
    }
}
