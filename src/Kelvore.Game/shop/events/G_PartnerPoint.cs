using System.Collections;

/// <summary>
/// The partner reward-point update of a game over, a summon or a spin. It runs beside the frame with a 5 s time-out,
/// so a slow partner never holds the game; the result popup shows when (and if) it answers.
/// </summary>
public static class G_PartnerPoint
{
    public const float m_fTimeout = 5f;

    public static void Send(G_UIBase vOwner, int iCode)
    {
        var partner = G_Links.Get<IG_PartnerPointLink>();
        if (partner is null || G_SystemLanguage.a_iSystemLanguage != G_SystemLanguage.m_iKorean || !vOwner) return;
        Task<int> task;
        try { task = partner.UpdatePoint(iCode); }
        catch (Exception e)
        {
            Log.Warning("Partner point update failed to start : " + G_UIBase.SanitizeForLog(e.Message));
            return;
        }
        if (vOwner.gameObject.activeInHierarchy) vOwner.StartCoroutine(Wait(vOwner, task, iCode));
    }

    private static IEnumerator Wait(G_UIBase vOwner, Task<int> vTask, int iCode)
    {
        double end = Time.realtimeSinceStartupAsDouble + m_fTimeout;
        while (!vTask.IsCompleted)
        {
            if (Time.realtimeSinceStartupAsDouble >= end)
            {
                Log.Warning("Partner point update timed out");
                yield break;
            }
            yield return null;
        }
        int result = vTask.IsCompletedSuccessfully ? vTask.Result : 99999;
        vOwner.CreateMarrowgatePointPopup(result == 1 ? iCode : result);
    }
}
