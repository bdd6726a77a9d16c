/// <summary>The end of each hero's run: death, the continue offer, the forgiven first death, the reborn, the game over.</summary>
public partial class G_UIGameAdventure
{
    public const float m_fDieToOfferDelay = 1.5f;
    public const float m_fFirstDieReviveDelay = 2f;

    private static G_UserAdventureInfo Party() => G_UserDataMGR.a_instance.a_vUserAdventureInfo;

    /// <summary>
    /// Picks what follows a death: the continue offer while a later party slot holds another hero,
    /// otherwise the game over, or one forgiven death while the first game-over tutorial is
    /// incomplete.
    /// </summary>
    public IEnumerator ProcessCharDie(G_CharacterData? vDieCharData, int iCharOrder)
    {
        if (vDieCharData is null) yield break;
        yield return WaitForSeconds.Cached(m_fDieToOfferDelay);
        var party = Party();
        int count = party.GetSelectCharCount();
        int lastID = count > 0 ? party.m_arrayLastChar[count - 1] : 0;
        // With a party of 11, 12, 0 and a count of 2, lastID is 12: hero 11 at order 0 gets an
        // offer for hero 12, and hero 12 falls through. The length check keeps the read of the
        // next slot inside the array.
        if (vDieCharData.a_iID != lastID && iCharOrder + 1 < party.m_arrayLastChar.Length)
        {
            yield return ShowContienuRunPopup(vDieCharData.a_iID, party.m_arrayLastChar[iCharOrder + 1], iCharOrder);
            yield break;
        }
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstGameOverTutorialID))
        {
            yield return ProcessGameOver();
            yield break;
        }
        var hero = Hero();
        if (hero is null || hero.m_bFirstDie)
        {
            yield return ProcessGameOver();
            yield break;
        }
        // Set before the wait, so a further death of this hero finds the flag and goes to the game
        // over.
        hero.m_bFirstDie = true;
        if (m_vFirstRetryChanceObj) m_vFirstRetryChanceObj!.SetActive(true);
        yield return WaitForSeconds.Cached(m_fFirstDieReviveDelay);
        // The same order brings back the hero who died; an accepted continue passes iCharOrder + 1
        // instead. Hero() is read again afterwards rather than reusing the earlier reference.
        GM().InitPlayerCharacter(iCharOrder);
        hero = Hero();
        if (hero is not null) hero.ActiveReborn(true, 0, false);
        G_PluginMGR.a_instance.LogEvent("first_tuto_die_floor", "floor", G_GameAdventureMode.CurMapLevel());
    }

    public IEnumerator ShowContienuRunPopup(int iDieCharID, int iNextCharID, int iCharOrder)
    {
        ChangeMainInfoShowState(false);
        // Cleared before the offer opens, so an answer left from an earlier offer cannot count for
        // this one.
        m_bContinueRunResult = false;
        var go = CreateUI(G_Constant.m_strUI_ContinueRunPopup, m_vUIRoot);
        var popup = go ? go!.GetComponent<G_UIContinueRunPopup>() : null;
        if (popup is null || !popup)
        {
            // Nothing could answer the offer: it counts as declined.
            Log.Warning("Continue popup could not be made, the offer counts as declined");
            if (go) Destroy(go!);
            // With this flag down ProcessGameOver skips the reborn popup, so a declined continue
            // leads straight to the result.
            m_bRebornChange = false;
            yield return ProcessGameOver();
            yield break;
        }
        m_vContinueRunPopup = popup;
        popup.ResetPopupUI(iDieCharID, iNextCharID, iCharOrder + 1);
        G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnShowContinueRun, 0);
        m_bContienuRunWait = true;
        // The answer arrives through two fields: m_bContienuRunWait going false ends the wait, and
        // m_bContinueRunResult says whether the next hero runs.
        while (m_bContienuRunWait)
        {
            // A popup gone without an answer also counts as declined.
            if (!m_vContinueRunPopup)
            {
                m_bContienuRunWait = false;
                m_bContinueRunResult = false;
                break;
            }
            yield return null;
        }
        m_vContinueRunPopup = null;
        if (m_bContinueRunResult)
        {
            G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_ContinueRun, 1);
            GM().InitPlayerCharacter(iCharOrder + 1);
            var hero = Hero();
            if (hero is not null)
            {
                hero.ActiveReborn(true, m_bConitnuePremium ? G_Constant.m_iContinueBonusHeart : 0, false);
                G_SectionMissionManager.a_instance.UpdateSectionMissionCount(GT_SMissionCondition.GT_SMissionCondition_ContinueRunCount, 1);
            }
            yield break;
        }
        m_bRebornChange = false;
        yield return ProcessGameOver();
    }

    public IEnumerator ProcessGameOver()
    {
        var mode = Mode();
        // A run given up shows no result from here; ProcessForceGiveUp calls ShowGameOverPopup
        // itself.
        if (mode is not null && mode.m_bGiveUp) yield break;
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstGameOverTutorialID) && m_bRebornChange)
            yield return ShowRebornPopup();
        var hero = Hero();
        // The reborn popup clears m_bRebornChange whether it was accepted or passed, so the hero's
        // own state decides. It revives the hero before clearing the flag, which makes this check
        // valid as soon as the wait ends.
        if (hero is null || !hero.m_bAlive) ShowGameOverPopup();
    }

    public IEnumerator ShowRebornPopup()
    {
        ChangeMainInfoShowState(false);
        var go = CreateUI(G_Constant.m_strUI_RebornPopup, m_vUIRoot);
        var popup = go ? go!.GetComponent<G_UIRebornPopup>() : null;
        if (popup is null || !popup)
        {
            Log.Warning("Reborn popup could not be made, the reborn is passed");
            m_bRebornChange = false;
            yield break;
        }
        popup.ResetReborn();
        while (m_bRebornChange)
        {
            if (!popup)
            {
                // Lowering the flag here also keeps a later ProcessGameOver from making the offer
                // again.
                m_bRebornChange = false;
                break;
            }
            yield return null;
        }
    }

    public IEnumerator ProcessForceGiveUp()
    {
        var hero = Hero();
        if (hero is not null) hero.m_bGodMode = true;
        yield return null;
        ShowGameOverPopup();
    }
}
