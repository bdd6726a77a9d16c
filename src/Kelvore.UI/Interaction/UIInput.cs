/*
 * Holds the text of one field and mirrors it in a label. The static selection names the field that
 * receives typing: only its Update reads input, builds the new text and assigns it to value. That
 * setter cleans the text, redraws the label and runs onChange, while Return runs onSubmit. Both
 * lists go through Run, which publishes the field in the static current.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>A text field: click to select, type, Return submits. Shows the default text while empty.</summary>
public sealed class UIInput : Behaviour
{
    public enum InputType { Standard, AutoCorrect, Password }
    public enum Validation { None, Integer, Float, Alphanumeric, Username, Name }

    public static UIInput? current;
    public static UIInput? selection { get; private set; }

    public UILabel? label;
    public int characterLimit;
    public InputType inputType = InputType.Standard;
    public Validation validation = Validation.None;
    public Color activeTextColor = Color.white;
    public List<EventDelegate> onSubmit = new();
    public List<EventDelegate> onChange = new();

    private string m_value = "";
    private string m_defaultText = "";
    private Color m_defaultColor = new(0.7f, 0.7f, 0.7f, 1f);

    public string defaultText { get => m_defaultText; set { m_defaultText = value ?? ""; UpdateLabel(); } }

    public string value
    {
        get => m_value;
        set
        {
            value ??= "";
            // Line breaks go before the cut, so they don't use up the limit: with a limit of 3,
            // "a\nbc" becomes "abc". Validate is not applied here, only to typed characters.
            value = value.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
            if (characterLimit > 0 && value.Length > characterLimit) value = Cut(value, characterLimit);
            // Compared after cleaning, so typing into a full field, where the extra character is
            // cut off again, runs no onChange.
            if (value == m_value) return;
            m_value = value;
            UpdateLabel();
            Run(onChange);
        }
    }

    public bool isSelected
    {
        get => selection == this;
        // Only the field that holds the selection may clear it, so a late deselect cannot take it
        // from a newly selected field.
        set { if (value) { selection = this; UpdateLabel(); } else if (selection == this) { selection = null; UpdateLabel(); } }
    }

    protected override void Awake()
    {
        UICamera.EnsureRaycast(gameObject);
        if (label)
        {
            m_defaultColor = label!.color;
            // A default text set before this point wins over the text already in the label.
            if (m_defaultText.Length == 0) m_defaultText = label.text;
            label.supportEncoding = false; // typed text is shown as typed
        }
        UpdateLabel();
    }

    private void OnSelect(bool selected) => isSelected = selected;

    protected override void Update()
    {
        if (selection != this) return;
        string typed = Input.inputString;
        if (typed.Length > 0)
        {
            // The frame's characters are gathered here first, so however many arrive, onChange
            // runs at most once for them.
            var sb = new System.Text.StringBuilder(m_value);
            foreach (char c in typed)
            {
                // Cut removes a surrogate pair as a whole, and returns "" for the length of -1
                // that an empty text gives.
                if (c == '\b') { sb.Length = Cut(sb.ToString(), sb.Length - 1).Length; continue; }
                if (c == '\n' || c == '\r') continue;
                // Checked against the text built so far, so with Float the typed batch "1.2.3"
                // becomes "1.23": the second dot is refused.
                char v = Validate(sb.ToString(), c);
                if (v != '\0') sb.Append(v);
            }
            value = sb.ToString();
        }
        // The window sends a backspace both as a key and as typed text: one press takes one character.
        if (Input.GetKeyDown(KeyCode.Backspace) && !typed.Contains('\b', StringComparison.Ordinal) && m_value.Length > 0)
            value = Cut(m_value, m_value.Length - 1);
        // Comes after the typed text is stored, so onSubmit sees characters from the same frame.
        if (Input.GetKeyDown(KeyCode.Return)) Submit();
    }

    /// <summary>The first <paramref name="length"/> characters, never splitting a surrogate pair.</summary>
    private static string Cut(string text, int length)
    {
        if (length <= 0) return "";
        if (length >= text.Length) return text;
        // If the last kept character is the first half of a pair, it goes too: cutting one letter
        // plus one emoji (length 3) to 2 leaves just the letter.
        if (char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }

    /// <summary>
    /// Returns the character to append, which may differ from the typed one (Username turns 'A'
    /// into 'a'), or '\0' to refuse it. A minus sign passes only as the first character.
    /// </summary>
    private char Validate(string text, char c) => validation switch
    {
        Validation.Integer => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) ? c : '\0',
        Validation.Float => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) || (c == '.' && !text.Contains('.')) ? c : '\0',
        Validation.Alphanumeric => char.IsAsciiLetterOrDigit(c) ? c : '\0',
        Validation.Username => char.IsAsciiLetterOrDigit(c) || c == '_' ? char.ToLowerInvariant(c) : '\0',
        Validation.Name => char.IsLetter(c) || c == ' ' ? c : '\0',
        _ => char.IsControl(c) ? '\0' : c,
    };

    public void Submit()
    {
        Run(onSubmit);
    }

    private void Run(List<EventDelegate> l)
    {
        // Shared by all fields: a value set from inside a callback is still stored and shown, but
        // its onChange does not run.
        if (current is not null) return;
        current = this;
        try { EventDelegate.Execute(l); }
        finally { current = null; }
    }

    private void UpdateLabel()
    {
        if (!label) return;
        // A selected field shows its own text even when empty, so the default text disappears on
        // selection.
        if (m_value.Length == 0 && selection != this)
        {
            label!.text = m_defaultText;
            label.color = m_defaultColor;
            return;
        }
        label!.text = inputType == InputType.Password ? new string('*', m_value.Length) : m_value;
        label.color = activeTextColor;
    }

    protected override void OnDisable() { if (selection == this) selection = null; }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onSubmit = EventDelegate.CopyForClone(onSubmit);
        onChange = EventDelegate.CopyForClone(onChange);
    }
}
