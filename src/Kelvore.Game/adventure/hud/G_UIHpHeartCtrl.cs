/*
 * Draws one heart from ready-made child objects, switching on the ones that match its type.
 * ResetHeart remembers the former type, and DamagedPiece turns the step from old to new into the
 * fading piece to play. A gain, an unchanged type or a first drawing yields no piece, so the bar
 * can redraw all its hearts on each change and only those that lost points fade.
 */
using Kelvore.UI;

/// <summary>One heart of the bar: full, three quarters, half, one quarter or empty, with a fading piece per loss.</summary>
public class G_UIHpHeartCtrl : G_UIBase
{
    /// <summary>
    /// The values run from full down to empty, with 0 left for a heart not drawn yet.
    /// </summary>
    public const int TypeFull = 1, TypeThird = 2, TypeHalf = 3, TypeQuater = 4, TypeEmpty = 5, TypeEmptyHalf = 6;

    public int m_iPrevType;
    public int m_iType;
    public GameObject? m_vFullHeart, m_vThirdHeart, m_vHalfHeart, m_vQuaterHeart, m_vEmptyFullHeart, m_vEmptyHalfHeart;
    public TweenAlpha? m_vFullDamaged;
    /// <summary>
    /// Each array is named for the size of the lost piece, and its index is the number of quarters
    /// already missing. Going from three quarters to empty plays index 1 here; going from half to
    /// one quarter plays index 2 of the quarter pieces.
    /// </summary>
    public TweenAlpha?[] m_vThirdDamaged = new TweenAlpha?[2];
    public TweenAlpha?[] m_vHalfDamaged = new TweenAlpha?[3];
    public TweenAlpha?[] m_vQuaterDamaged = new TweenAlpha?[4];

    /// <summary>The piece that fades when a heart goes from one type to another, or null when none does.</summary>
    public static (string strArray, int iIndex)? DamagedPiece(int iOld, int iNew, bool bLastHalf) => (iNew, iOld) switch
    {
        (TypeThird, TypeFull) => ("Quater", 0),
        (TypeHalf, TypeFull) when !bLastHalf => ("Half", 0),
        (TypeHalf, TypeThird) when !bLastHalf => ("Quater", 1),
        (TypeQuater, TypeFull) when !bLastHalf => ("Third", 0),
        (TypeQuater, TypeThird) when !bLastHalf => ("Half", 1),
        (TypeQuater, TypeHalf) => ("Quater", 2),
        (TypeEmpty, TypeFull) => ("Full", 0),
        (TypeEmpty, TypeThird) => ("Third", 1),
        (TypeEmpty or TypeEmptyHalf, TypeHalf) => ("Half", 2),
        (TypeEmpty or TypeEmptyHalf, TypeQuater) => ("Quater", 3),
        _ => null,
    };

    public void ResetHeart(int iType, bool bLastHalf)
    {
        // Every hit redraws each heart: its pieces are hidden one by one, not gathered into a new array.
        Hide(m_vFullHeart);
        Hide(m_vThirdHeart);
        Hide(m_vHalfHeart);
        Hide(m_vQuaterHeart);
        Hide(m_vEmptyFullHeart);
        Hide(m_vEmptyHalfHeart);
        // The old type must be saved before it is overwritten, as the fade is chosen from the
        // pair.
        m_iPrevType = m_iType;
        m_iType = iType;
        switch (iType)
        {
            case TypeFull: Show(m_vFullHeart); break;
            case TypeThird: Show(m_vThirdHeart); Show(m_vEmptyFullHeart); break;
            // The empty shape is shown along with the filled part, so the missing points stay
            // visible; a closing half uses the half-width one.
            case TypeHalf: Show(m_vHalfHeart); Show(bLastHalf ? m_vEmptyHalfHeart : m_vEmptyFullHeart); break;
            case TypeQuater: Show(m_vQuaterHeart); Show(bLastHalf ? m_vEmptyHalfHeart : m_vEmptyFullHeart); break;
            case TypeEmpty: Show(m_vEmptyFullHeart); break;
            case TypeEmptyHalf: Show(m_vEmptyHalfHeart); break;
        }
        if (DamagedPiece(m_iPrevType, iType, bLastHalf) is not { } piece) return;
        TweenAlpha? tween = piece.strArray switch
        {
            "Full" => m_vFullDamaged,
            "Third" => At(m_vThirdDamaged, piece.iIndex),
            "Half" => At(m_vHalfDamaged, piece.iIndex),
            _ => At(m_vQuaterDamaged, piece.iIndex),
        };
        if (!tween) return;
        // The piece is switched on before its tween is rewound and played, since an inactive
        // object would not run it.
        tween!.gameObject.SetActive(true);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>
    /// An array shorter than expected gives no fade instead of an exception.
    /// </summary>
    private static TweenAlpha? At(TweenAlpha?[] array, int i) => i < array.Length ? array[i] : null;

    private static void Show(GameObject? go)
    {
        if (go) go!.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go) go!.SetActive(false);
    }
}
