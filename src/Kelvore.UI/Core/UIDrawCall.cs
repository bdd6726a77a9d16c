namespace Kelvore.UI;

/// <summary>How a panel clips what it holds.</summary>
public static class UIDrawCall
{
    public enum Clipping { None = 0, TextureMask = 1, SoftClip = 3, ConstrainButDontClip = 4 }
}
