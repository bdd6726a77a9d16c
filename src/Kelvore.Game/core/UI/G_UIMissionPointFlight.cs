/// <summary>The flight of mission points that reward popups show while the title's mission popup is open.</summary>
internal static class G_UIMissionPointFlight
{
    /// <summary>Scatters the points' start positions (x, then y, in -100..99) and shows the group, or hides it.</summary>
    public static void Reset(TweenPosition[]? vPoints, GameObject? vGroup)
    {
        bool bMissionOpen = G_Links.Get<IG_TitleScreenLink>() is { a_bMissionPopupOpen: true };
        if (bMissionOpen && vPoints is not null)
        {
            foreach (var tween in vPoints)
            {
                if (!tween) continue;
                int x = Rng.Range(-100, 100);
                int y = Rng.Range(-100, 100);
                var start = new Vector3(x, y, 0);
                tween.from = start;
                tween.transform.localPosition = start;
            }
        }
        if (vGroup) vGroup.SetActive(bMissionOpen);
    }
}
