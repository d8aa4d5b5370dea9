/*
 * Edits a string of ASCII digits held in one StringBuilder, with a caret index into it. A click
 * focuses the field and makes it the selected object; OnUpdateSelected then polls the keyboard for
 * digits, Backspace and arrows. Every end of an edit (Return, losing selection, being disabled)
 * goes through DeactivateInputField. Text set by code is filtered in SetText, and Refresh copies
 * the state to the two graphics.
 */
using System.Text;
using Beatduel.Engine.Timing;
using EngineInput = Beatduel.Engine.Input.Input;
using KeyCode = Beatduel.Engine.Input.KeyCode;

namespace Beatduel.Engine.UI;

/// <summary>
/// A field for a whole number typed on the keyboard. A click focuses it; digits go in at the caret, Backspace removes
/// the digit before it, the arrows move it; Return, or a click elsewhere, ends the edit (<see cref="OnEndEdit"/>).
/// The text is shown through <see cref="TextComponent"/>, the hint through <see cref="Placeholder"/> when empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IDeselectHandler
{
    /// <summary>
    /// Seconds the caret stays shown, then hidden, counted from focusedAt: with 0.85 it shows at
    /// 0.5 s, is hidden at 1 s and shows again at 1.7 s.
    /// </summary>
    private const float CaretBlinkRate = 0.85f;
    /// <summary>
    /// The index of a key is the digit it types, so the order must stay 0 to 9.
    /// </summary>
    private static readonly KeyCode[] DigitKeys =
    [
        KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
        KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    ];

    private readonly StringBuilder text = new();
    private float focusedAt;

    /// <summary>Receives the typed text (and, while focused, a caret mark).</summary>
    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most digits accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Number of digits before the caret.</summary>
    public int CaretPosition { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>True in the blink phase where the caret shows.</summary>
    public bool IsCaretVisible => IsFocused && ((Time.UnscaledTime - focusedAt) % (2 * CaretBlinkRate)) < CaretBlinkRate;

    public string Text
    {
        get => text.ToString();
        // Non-digits are dropped and the limit applied first; the event is raised only if the
        // remaining digits differ from the current ones.
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            ActivateInputField();
    }

    public void ActivateInputField()
    {
        // Activating a field that already has focus keeps its caret and blink phase; only a new
        // focus puts the caret after the last digit.
        if (!IsFocused)
        {
            IsFocused = true;
            focusedAt = Time.UnscaledTime;
            CaretPosition = text.Length;
        }
        EventSystem.Current?.SetSelectedGameObject(GameObject);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        // Cleared before the event, so a nested or later call returns early and OnEndEdit is
        // raised once per edit, even when Return is followed by a deselect.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(Text);
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused)
            return;
        if (EngineInput.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            return;
        }
        // The single | runs both calls; with || a typed digit would skip a Backspace pressed in
        // the same frame.
        var changed = TypeDigits() | Erase();
        MoveCaret();
        if (changed)
            OnValueChanged.Invoke(Text);
        // Runs even without a key press, since the caret blinks with time, and after the event, so
        // text changed by a listener is shown.
        Refresh();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected override void OnDisable()
    {
        // Disabling a focused field also ends its edit and raises OnEndEdit.
        DeactivateInputField();
        base.OnDisable();
    }

    private bool TypeDigits()
    {
        var typed = false;
        for (var digit = 0; digit < DigitKeys.Length; digit++)
        {
            // The limit is checked again for each key, so of several digits pressed in one frame
            // only those that fit go in, lowest first.
            if (!EngineInput.GetKeyDown(DigitKeys[digit]) || (CharacterLimit > 0 && text.Length >= CharacterLimit))
                continue;
            text.Insert(CaretPosition++, (char)('0' + digit));
            typed = true;
        }
        return typed;
    }

    private bool Erase()
    {
        if (!EngineInput.GetKeyDown(KeyCode.Backspace) || CaretPosition == 0)
            return false;
        // With the caret at 3 this removes index 2 and leaves the caret at 2.
        text.Remove(--CaretPosition, 1);
        return true;
    }

    private void MoveCaret()
    {
        if (EngineInput.GetKeyDown(KeyCode.LeftArrow))
            CaretPosition = Math.Max(0, CaretPosition - 1);
        if (EngineInput.GetKeyDown(KeyCode.RightArrow))
            CaretPosition = Math.Min(text.Length, CaretPosition + 1);
    }

    private void SetText(string value, bool notify)
    {
        var digits = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            // With a limit of 2, "1a23" becomes "12".
            if (char.IsAsciiDigit(c) && (CharacterLimit <= 0 || digits.Length < CharacterLimit))
                digits.Append(c);
        }
        if (digits.Equals(text.ToString().AsSpan()))
            return;
        text.Clear().Append(digits);
        // Shorter text may end before the caret, and Insert and Remove need it within 0 to
        // text.Length.
        CaretPosition = Math.Min(CaretPosition, text.Length);
        Refresh();
        if (notify)
            OnValueChanged.Invoke(Text);
    }

    private void Refresh()
    {
        // The caret mark goes only into the shown string: "123" with the caret at 1 shows as
        // "1|23" while Text stays "123".
        if (TextComponent is { } shown)
            shown.Value = IsCaretVisible ? text.ToString().Insert(CaretPosition, "|") : text.ToString();
        if (Placeholder is { } hint)
            hint.Enabled = text.Length == 0 && !IsFocused;
    }
}
