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

    public string text = "";
    public Color color = Color.white;
    /// <summary>World size of a character at font size 10.</summary>
    public float characterSize = 1f;
    /// <summary>0 means the default size.</summary>
    public int fontSize;
    public TextAnchor anchor = TextAnchor.MiddleCenter;

    public bool enabled { get; set; } = true;

    public bool isVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy && color.a > 0f && !string.IsNullOrEmpty(text);

    /// <summary>The height of one line in world units, before the transform's scale.</summary>
    public float lineHeight => characterSize * (fontSize > 0 ? fontSize : DefaultFontSize) / 10f;

    protected internal override void OnComponentAttached() => RenderRegistry.Of(gameObject).Add(this);
    protected internal override void OnComponentDetached() => RenderRegistry.Of(gameObject).MarkDirty(this);
}
