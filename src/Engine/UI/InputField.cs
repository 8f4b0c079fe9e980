/*
 * Holds a string and a caret index, and edits both from the keyboard while the field is focused.
 * Selection and clicks open an edit through BeginEdit; deselection, Enter, Escape and disabling
 * close it through EndEdit. In between, the event system calls OnUpdateSelected, which turns keys,
 * typed text and pastes into changes. Every change of the text ends in Replace, which settles the
 * caret, refreshes the display and then raises OnValueChanged if the value differs. LateUpdate
 * scrolls the text and places the blinking caret from font measurements.
 */
using System.Numerics;
using System.Text;

namespace Engine.UI;

public enum InputType
{
    Standard,

    /// <summary>Shown as one mask character per character typed.</summary>
    Password,
}

/// <summary>
/// A one-line text entry. Selecting it starts an edit; typed text (also Chinese from an input method or a
/// paste) goes in at the caret, up to the character limit. Enter ends the edit and submits, Escape ends it
/// and restores the text, and selecting something else ends it.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private const double RepeatDelay = 0.45;
    private const double RepeatInterval = 0.04;
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    /// <summary>
    /// Real time at which each held key may fire again. BeginEdit clears it, so a key held since
    /// before the edit does not repeat until it is pressed anew.
    /// </summary>
    private readonly Dictionary<Key, double> repeatAt = [];
    private string text = "";
    private string originalText = "";
    /// <summary>
    /// Index in UTF-16 units from 0 to text.Length; the caret stands before the character at that
    /// index.
    /// </summary>
    private int caret;
    private int characterLimit;
    private double caretShownSince;
    private Image? caretImage;
    private Text? textComponent;
    private Graphic? placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public Text? TextComponent { get => textComponent; set { textComponent = value; Show(); } }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Show(); } }

    public InputType InputType { get; set; }
    public char AsteriskChar { get; set; } = '*';
    public Color CaretColor { get; set; } = Color.Black;

    /// <summary>The most characters the field keeps; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            // Runs the current text through the setter again to cut it to the new limit, which
            // also moves the caret to the end and can raise OnValueChanged.
            Text = text;
        }
    }

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public string Text
    {
        get => text;
        // Sanitises before limiting, so dropped characters do not use up the limit. Null becomes
        // empty.
        set => Replace(Limit(Sanitise(value ?? "")), keepCaret: false);
    }

    private string Limit(string s)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit)
        {
            return s;
        }
        var cut = characterLimit;
        // The limit counts UTF-16 units, so a cut could split a surrogate pair. With a limit of 3,
        // two letters and an emoji (4 units) are cut to the two letters.
        if (char.IsHighSurrogate(s[cut - 1]))
        {
            cut--;
        }
        return s[..cut];
    }

    private static string Sanitise(string s)
    {
        StringBuilder? sb = null;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // Drops delete and everything below the space, line breaks and tabs included, which
            // keeps a paste on one line.
            var keep = c >= ' ' && c != '\u007f';
            if (!keep && sb is null)
            {
                // Built only at the first dropped character, starting with all that was kept
                // before it; a string that needs no change is returned as it is.
                sb = new StringBuilder(s, 0, i, s.Length);
            }
            if (keep)
            {
                sb?.Append(c);
            }
        }
        return sb?.ToString() ?? s;
    }

    /// <summary>
    /// Callers that pass keepCaret set the caret themselves beforehand. Handlers are invoked last,
    /// so they see the new text, caret and display together.
    /// </summary>
    private void Replace(string value, bool keepCaret)
    {
        var changed = value != text;
        text = value;
        if (!keepCaret)
        {
            caret = text.Length;
        }
        caret = Math.Clamp(caret, 0, text.Length);
        Show();
        if (changed)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Insert(string typed)
    {
        typed = Sanitise(typed);
        if (typed.Length == 0)
        {
            return;
        }
        if (characterLimit > 0)
        {
            // Cuts what is typed, not what is already there: with a limit of 5 and 3 characters
            // present, "abc" goes in as "ab".
            var room = characterLimit - text.Length;
            if (room <= 0)
            {
                return;
            }
            if (typed.Length > room)
            {
                typed = typed[..(char.IsHighSurrogate(typed[room - 1]) ? room - 1 : room)];
            }
        }
        var at = caret;
        // Moved before Replace so that change handlers see the caret after the new text: "b" typed
        // at 1 in "ac" gives "abc" with the caret at 2.
        caret += typed.Length;
        Replace(text[..at] + typed + text[at..], keepCaret: true);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // Covers a field that is selected but not being edited, such as one selected while not
        // interactable; selecting it again would send no OnSelect.
        if (IsInteractable() && !IsFocused)
        {
            BeginEdit();
        }
    }

    public void OnSelect()
    {
        if (IsInteractable())
        {
            BeginEdit();
        }
    }

    public void OnDeselect() => EndEdit();

    private void BeginEdit()
    {
        // A second call within an edit must not overwrite originalText, which Escape restores.
        if (IsFocused)
        {
            return;
        }
        IsFocused = true;
        originalText = text;
        caret = text.Length;
        caretShownSince = Time.RealTime;
        repeatAt.Clear();
    }

    private void EndEdit()
    {
        // Enter and Escape end the edit and then deselect, which comes back here through
        // OnDeselect; this check keeps OnEndEdit to one call per edit.
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(text);
    }

    public void OnUpdateSelected()
    {
        if (!IsFocused)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            EndEdit();
            OnSubmit.Invoke(text);
            // Clears the selection last, after both events have been raised with the final text.
            EventSystem.Current?.SetSelected(null);
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            // Restores the text before ending the edit, so OnEndEdit receives the restored value.
            Replace(originalText, keepCaret: false);
            EndEdit();
            EventSystem.Current?.SetSelected(null);
            return;
        }
        var before = caret;
        // With control held, typed text is ignored and only the shortcuts act. Copy takes the
        // whole text, and a password is not copied.
        if (Input.ControlHeld)
        {
            if (Input.GetKeyDown(Key.V))
            {
                Insert(Input.Clipboard.Text);
            }
            else if (Input.GetKeyDown(Key.C) && InputType != InputType.Password)
            {
                Input.Clipboard.Text = text;
            }
        }
        else if (Input.TypedText.Length > 0)
        {
            Insert(Input.TypedText);
        }
        if (Fired(Key.Backspace) && caret > 0)
        {
            // Removes a surrogate pair as one character: after "a" and an emoji the caret is at 3,
            // and it steps back 2 to 1.
            var n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1;
            caret -= n;
            Replace(text.Remove(caret, n), keepCaret: true);
        }
        if (Fired(Key.Delete) && caret < text.Length)
        {
            var n = char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
            Replace(text.Remove(caret, n), keepCaret: true);
        }
        if (Fired(Key.Left) && caret > 0)
        {
            caret -= caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1;
        }
        if (Fired(Key.Right) && caret < text.Length)
        {
            caret += char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
        }
        if (Input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }
        if (Input.GetKeyDown(Key.End))
        {
            caret = text.Length;
        }
        // Restarts the blink in its visible half, so the caret stays in sight while it moves.
        if (caret != before)
        {
            caretShownSince = Time.RealTime;
        }
    }

    /// <summary>A key that was just pressed, or has been held long enough to repeat.</summary>
    private bool Fired(Key key)
    {
        var now = Time.RealTime;
        if (Input.GetKeyDown(key))
        {
            repeatAt[key] = now + RepeatDelay;
            return true;
        }
        if (Input.GetKey(key) && repeatAt.TryGetValue(key, out var at) && now >= at)
        {
            // Counted from now, not from the missed due time, so a slow frame gives one repeat and
            // no burst.
            repeatAt[key] = now + RepeatInterval;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Masks per rune, and ShownCaret counts the same way: "a", an emoji and "b" show three mask
    /// characters, and a caret at 3 is shown after the second.
    /// </summary>
    private string Shown => InputType == InputType.Password ? new string(AsteriskChar, CountRunes(text.AsSpan())) : text;

    private int ShownCaret => InputType == InputType.Password ? CountRunes(text.AsSpan(0, caret)) : caret;

    private static int CountRunes(ReadOnlySpan<char> s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes())
        {
            n++;
        }
        return n;
    }

    private void Show()
    {
        if (textComponent is { IsDestroyed: false } t)
        {
            // Typed markup must appear as plain characters.
            t.RichText = false;
            t.Value = Shown;
        }
        if (placeholder is { IsDestroyed: false } p)
        {
            p.GameObject.SetActive(text.Length == 0);
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (textComponent is not { IsDestroyed: false } t)
        {
            return;
        }
        if (!IsFocused)
        {
            // Outside an edit the text goes back to its unscrolled position.
            t.ScrollOffsetX = 0;
            caretImage?.GameObject.SetActive(false);
            return;
        }
        var size = t.ShownSize;
        var shown = Shown;
        var width = t.RectTransform.Size.X;
        var prefix = t.Font.Measure(shown.AsSpan(0, Math.Min(ShownCaret, shown.Length)), size);
        var total = t.Font.Measure(shown, size);
        // The alignment's remainder by 3 picks left, centre or right. For a width of 200 and a
        // text of 80, the start is 0, 60 or 120.
        var start = ((int)t.Alignment % 3) switch
        {
            0 => 0f,
            1 => (width - total) / 2,
            _ => width - total,
        };
        var x = start + prefix - t.ScrollOffsetX;
        // Scrolls just enough to keep the 2-unit-wide caret inside. With a width of 100 and x at
        // 130, the offset grows by 32 and the caret lands at 98.
        if (x > width - 2)
        {
            t.ScrollOffsetX += x - (width - 2);
        }
        else if (x < 0)
        {
            t.ScrollOffsetX = Math.Max(0, t.ScrollOffsetX + x);
        }
        x = start + prefix - t.ScrollOffsetX;
        var caretObject = Caret(t);
        // Visible for the first half of each second since the caret last moved or the edit began.
        var blinkOn = (Time.RealTime - caretShownSince) % 1.0 < 0.5;
        caretObject.GameObject.SetActive(blinkOn);
        var rt = caretObject.RectTransform;
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(2, t.Font.LineHeight(size));
        caretObject.Color = CaretColor;
    }

    private Image Caret(Text t)
    {
        if (caretImage is { IsDestroyed: false })
        {
            return caretImage;
        }
        var go = GameObject.CreateUi("Caret", t.Transform);
        var rt = go.RectTransform;
        // Anchored to the left edge at mid-height, so the x from LateUpdate is the distance from
        // that edge.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        caretImage = go.AddComponent<Image>();
        // Lets pointer hits pass through the caret to the graphics beneath.
        caretImage.RaycastTarget = false;
        return caretImage;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused && EventSystem.Current?.Selected == GameObject)
        {
            EventSystem.Current.SetSelected(null);
        }
        // Called directly because Send skips disabled handlers, so OnDeselect may not arrive; if
        // it did, this does nothing.
        EndEdit();
    }
}
