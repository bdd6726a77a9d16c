namespace Kelvore.Engine;

public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

/// <summary>Text placed in the world at its object's position, turned towards the camera.</summary>
public sealed class TextMesh : Component
{
    public const int DefaultFontSize = 13;

    private string m_text = "";
    // Text set as characters (a number that changes often) stays in this buffer; the string is made only when
    // someone reads it. A length of -1 means m_text holds the text.
    private char[] m_textChars = Array.Empty<char>();
    private int m_textLength = -1;

    public string text
    {
        get
        {
            if (m_textLength >= 0) { m_text = new string(m_textChars, 0, m_textLength); m_textLength = -1; }
            return m_text;
        }
        set { m_text = value; m_textLength = -1; }
    }

    /// <summary>The text's characters, read without making its string.</summary>
    public ReadOnlySpan<char> textSpan => m_textLength >= 0 ? m_textChars.AsSpan(0, m_textLength) : m_text.AsSpan();

    /// <summary>
    /// Sets the text from characters, as <see cref="text"/> would from their string, without making one: a label
    /// showing a new number copies its digits into the buffer it keeps.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (m_textChars.Length < chars.Length) m_textChars = new char[Math.Max(chars.Length * 2, 16)];
        chars.CopyTo(m_textChars);
        m_textLength = chars.Length;
    }

    /// <summary>Room for <paramref name="chars"/> characters, made now and copied with the object.</summary>
    public void ReserveText(int chars)
    {
        if (m_textChars.Length >= chars) return;
        var grown = new char[chars];
        if (m_textLength > 0) m_textChars.AsSpan(0, m_textLength).CopyTo(grown);
        m_textChars = grown;
    }

    public Color color = Color.white;
    /// <summary>World size of a character at font size 10.</summary>
    public float characterSize = 1f;
    /// <summary>0 means the default size.</summary>
    public int fontSize;
    public TextAnchor anchor = TextAnchor.MiddleCenter;

    public bool enabled { get; set; } = true;

    public bool isVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy && color.a > 0f && !textSpan.IsEmpty;

    /// <summary>The height of one line in world units, before the transform's scale.</summary>
    public float lineHeight => characterSize * (fontSize > 0 ? fontSize : DefaultFontSize) / 10f;

    protected internal override void OnComponentAttached() => RenderRegistry.Of(gameObject).Add(this);
    protected internal override void OnComponentDetached() => RenderRegistry.Of(gameObject).MarkDirty(this);
}
