/*
 * Plays the selected skill over and over on a small grid. ResetSkillRangeInfo lays out the tiles
 * and dummies and records them in lists; ProcessSkillPreview then runs the cast, and the hit, trap
 * and shot helpers use those lists to place their effects, so the grid has to be laid before the
 * cast starts. The loop ends itself once m_bSkillZoomMode is false, which it checks after its
 * waits. It reads m_vCurSkillLevelData anew each round, so a level change shows without a restart.
 */
using System.Collections;

/// <summary>The skill preview stage of the hero detail screen: the 7 x 7 range tiles, the dummies and the looping cast.</summary>
public partial class G_UICharDetailInfoPopup
{
    public GameObject? m_vRangeTilePivot, m_vSkillFXParent, m_vSkillScarecrow;
    public GameObject? m_vPlayerTile, m_vTargetTile, m_vAttackTile1, m_vAttackTile2, m_vAttackTile3;
    /// <summary>
    /// The model's home on its stage. Each round starts by putting the model back here, and a flash
    /// is measured from it.
    /// </summary>
    public Vector3 m_vViewResetPos;
    public GameObject? m_vFXPlayerTile;
    /// <summary>
    /// These hold the clones of the present grid only. ResetSkillRangeInfo destroys the clones and
    /// empties the lists together.
    /// </summary>
    public List<GameObject> m_vFXTargetPosTiles = new(), m_vFXAttackTiles = new(), m_vScarecrowList = new();

    public const string m_strScarecrowTag = "Scarecrow";

    /// <summary>
    /// The first index is the column and the second the row counted downwards: vRange[2, 4] = 3
    /// puts an attack tile at (200, -400). Cells beyond a smaller array count as 0, cells beyond 7
    /// are ignored, and a null range just clears the grid.
    /// </summary>
    public void ResetSkillRangeInfo(int[,]? vRange, int[,]? vScarecrow)
    {
        if (!m_vRangeTilePivot) return;
        // Works on a copy of the children, so that destroying them can't disturb the enumeration.
        foreach (Transform child in m_vRangeTilePivot!.transform.Cast<Transform>().ToList()) Destroy(child.gameObject);
        m_vFXPlayerTile = null;
        m_vFXTargetPosTiles.Clear();
        m_vFXAttackTiles.Clear();
        m_vScarecrowList.Clear();
        if (vRange is null) return;
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
            {
                int v = c < vRange.GetLength(0) && r < vRange.GetLength(1) ? vRange[c, r] : 0;
                var template = v switch { 1 => m_vPlayerTile, 2 => m_vTargetTile, 3 => m_vAttackTile1, 4 => m_vAttackTile2, 5 => m_vAttackTile3, _ => null };
                // Skips the rest of the cell too, so a dummy marked on a cell without a tile is
                // never placed.
                if (!template) continue;
                var tile = Instantiate(template!, m_vRangeTilePivot.transform);
                tile.SetActive(true);
                var at = new Vector3(100f * c, -100f * r, 0f);
                tile.transform.localPosition = at;
                // The second test on tp catches a Unity object that is destroyed yet not null.
                // Tiles from BuildSkillView carry no tween and pass this by.
                if (tile.GetComponent<TweenPosition>() is { } tp && tp)
                {
                    tp.from = at;
                    tp.to = new Vector3(at.x, at.y, at.z - 30f);
                }
                if (v == 1) m_vFXPlayerTile = tile;
                else if (v == 2) m_vFXTargetPosTiles.Add(tile);
                else m_vFXAttackTiles.Add(tile);

                bool dummy = vScarecrow is not null && c < vScarecrow.GetLength(0) && r < vScarecrow.GetLength(1) && vScarecrow[c, r] == 1;
                if (!dummy || !m_vSkillScarecrow) continue;
                // A child of its tile, so it is destroyed with it and needs no cleanup of its own.
                var d = Instantiate(m_vSkillScarecrow!, tile.transform);
                d.SetActive(true);
                d.tag = m_strScarecrowTag;
                d.transform.localScale = Vector3.one * 70f;
                d.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
                m_vScarecrowList.Add(d);
            }
    }

    public void OnSkillPreview()
    {
        // The stored handle keeps a second loop from running beside the first. The loop does not
        // clear it on ending, so whoever closes the preview has to set it to null before another
        // can start.
        if (m_vCharInfo is null || m_vCurSkillLevelData is null || m_vSkillPreviewCoroutine is not null) return;
        m_vSkillPreviewCoroutine = StartCoroutine(ProcessSkillPreview(m_vCurSkillLevelData));
    }

    private G_SkillData? SkillOf(G_SkillLevelData? vRow)
        => vRow is null ? null : G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, vRow.a_iGroupID);

    /// <summary>
    /// Null means there was no parent or no such effect. The cast uses that answer to leave out the
    /// hits that would follow.
    /// </summary>
    private GameObject? MakeEffect(string? strKey, GameObject? vParent)
    {
        if (!vParent) return null;
        var t = G_EffectMGR.a_instance.GetEffect(strKey);
        return t?.Instantiate(vParent!.transform);
    }

    public IEnumerator ProcessSkillPreview(G_SkillLevelData? vRow)
    {
        if (vRow is null || m_vCharInfo is null) yield break;
        yield return new WaitForSeconds(1.2f);
        while (true)
        {
            if (!m_bSkillZoomMode) yield break;
            if (m_vCharObjParent) m_vCharObjParent!.transform.localPosition = m_vViewResetPos;
            // Two rows are in play: cur is the level selected now and picks motion, sounds and
            // cast effects, while vRow, the level the loop began with, sets the waits.
            var cur = m_vCurSkillLevelData ?? vRow;
            if (cur.a_eSkillType == GT_SkillType.GT_SkillType_Flash)
            {
                // A flash stands at home for twice the delay, 1 s for a delay of 0.5, so that the
                // jump can be seen. The selection may change meanwhile, so cur is read again
                // afterwards.
                yield return new WaitForSeconds(2f * vRow.a_fActiveDelay);
                if (!m_bSkillZoomMode) yield break;
                cur = m_vCurSkillLevelData ?? vRow;
            }
            if (m_vCharInfo) m_vCharInfo!.ProcessSkillMotion(cur.a_strMotionID);
            var skill = SkillOf(cur);
            if (skill is not null)
            {
                G_SoundManager.a_instance.Play(skill.a_strUseSoundKey);
                // A type without a case here still gets its motion and cast sound, but no effects.
                switch (cur.a_eSkillType)
                {
                    case GT_SkillType.GT_SkillType_Flash:
                    case GT_SkillType.GT_SkillType_Normal:
                    case GT_SkillType.GT_SkillType_Fixed:
                        if (cur.a_eSkillType == GT_SkillType.GT_SkillType_Flash && m_vFXTargetPosTiles.Count > 0 && m_vCharObjParent)
                            m_vCharObjParent!.transform.localPosition = FlashSpot(m_vFXTargetPosTiles[0]);
                        // Runs beside the loop: ProcessHitEffect waits out the delay itself, so
                        // the round isn't lengthened by it.
                        if (MakeEffect(cur.a_strUseFXID, m_vSkillFXParent) is not null) StartCoroutine(ProcessHitEffect(cur));
                        break;
                    case GT_SkillType.GT_SkillType_Trap:
                        // Not waited for. With a life time of 5 s and a loop time of 2 s the next
                        // round begins while this trap is still sparking.
                        if (MakeEffect(cur.a_strUseFXID, m_vSkillFXParent) is not null) StartCoroutine(ProcessTrapLoop(vRow));
                        break;
                    case GT_SkillType.GT_SkillType_Shoot:
                        // Here the loop itself waits, so a round lasts the delay plus the loop
                        // time: 0.3 s and 2 s make 2.3 s.
                        yield return new WaitForSeconds(vRow.a_fActiveDelay);
                        if (!m_bSkillZoomMode) yield break;
                        Fire(vRow);
                        break;
                }
            }
            yield return new WaitForSeconds(vRow.a_fDisplayLoopTime);
        }
    }

    /// <summary>
    /// Where the model lands on a flash: the grid is drawn in the screen while the model stands on its stage,
    /// so the target tile's offset from the hero's tile (100 units a cell) becomes one stage unit a cell.
    /// </summary>
    private Vector3 FlashSpot(GameObject vTile)
    {
        // Without a hero tile the middle cell, column 3 and row 3, is taken as the start. From
        // there a target at (300, -100) differs by (0, 200), which moves the model two units along
        // z.
        var from = m_vFXPlayerTile ? m_vFXPlayerTile!.transform.localPosition : new Vector3(300f, -300f, 0f);
        var d = vTile.transform.localPosition - from;
        return m_vViewResetPos + new Vector3(d.x / 100f, 0f, d.y / 100f);
    }

    private void Fire(G_SkillLevelData vRow)
    {
        var cur = m_vCurSkillLevelData ?? vRow;
        var shot = MakeEffect(cur.a_strUseFXID, m_vSkillFXParent);
        if (shot is null) return;
        var mover = shot.AddComponent<G_UpdateObject>();
        // The three values line up with OnFXHit's parameters. The first is null because the object
        // hit isn't known yet, and OnFXHit does nothing while it is.
        var hit = CreateEventDelegate(this, nameof(OnFXHit), null, shot, cur);
        mover.ResetMoveObject(false, GT_Direction.GT_Direction_Up, vRow.a_fSpeed * 0.2f, false, vRow.a_fLifeTime, new NotifyDelegate?[] { hit }, null);
    }

    public void OnFXHit(GameObject? vHitObj, GameObject? vShootObj, G_SkillLevelData? vRow)
    {
        // Only dummies count as hits, so the shot flies on past anything with another tag.
        if (vHitObj is null || !vHitObj || vHitObj.tag != m_strScarecrowTag) return;
        var skill = SkillOf(vRow);
        if (skill is not null)
        {
            G_SoundManager.a_instance.Play(skill.a_strHitSoundKey);
            MakeEffect(vRow!.a_strHitFXID, vHitObj);
        }
        // Outside the test above, so the shot also disappears when its skill row is missing.
        if (vShootObj) Destroy(vShootObj!);
    }

    public IEnumerator ProcessHitEffect(G_SkillLevelData? vRow)
    {
        if (vRow is null) yield break;
        yield return new WaitForSeconds(vRow.a_fActiveDelay);
        var skill = SkillOf(vRow);
        if (skill is null) yield break;
        G_SoundManager.a_instance.Play(skill.a_strHitSoundKey);
        // The list is read after the wait, so a grid rebuilt in the meantime gets the hits. The
        // copy and the test on d guard against dummies that vanish while effects are made.
        foreach (var d in m_vScarecrowList.ToList())
            if (d) MakeEffect(vRow.a_strHitFXID, d);
    }

    /// <summary>Sparks on every attack tile in 0.1 s ticks, once per interval, until the life time has passed.</summary>
    public IEnumerator ProcessTrapLoop(G_SkillLevelData? vRow)
    {
        if (vRow is null) yield break;
        // Starts full, so the first tick already bursts. With an interval of 0.5 the bursts come
        // at about 0.1, 0.6 and 1.1 s.
        float elapsed = 0f, interval = vRow.a_fInterval;
        var skill = SkillOf(vRow);
        // Tested before the wait, so even a life time of 0 gives one tick and one burst, and the
        // last tick may end a little past the life time.
        while (elapsed <= vRow.a_fLifeTime)
        {
            yield return new WaitForSeconds(0.1f);
            if (!m_bSkillZoomMode) yield break;
            elapsed += 0.1f;
            interval += 0.1f;
            // Ticks add up in floats; a hair under the interval still counts as reached.
            if (interval + 1e-4f < vRow.a_fInterval) continue;
            interval = 0f;
            if (skill is not null) G_SoundManager.a_instance.Play(skill.a_strHitSoundKey);
            foreach (var tile in m_vFXAttackTiles.ToList())
            {
                if (!tile) continue;
                var spark = MakeEffect(vRow.a_strHitFXID, tile);
                // Only the hit effect is enlarged. It hangs on a tile under the 0.37 pivot, so 15
                // comes out as 5.55 on the stage; the anchor effect keeps its own scale.
                if (spark is not null) spark.transform.localScale = Vector3.one * 15f;
                MakeEffect(vRow.a_strAnchorFXID, tile);
            }
            // One per burst, however many tiles sparked.
            m_iTrapBursts++;
        }
    }

    /// <summary>Bursts the trap loop has fired since the screen opened (a count for checks).</summary>
    internal int m_iTrapBursts;
}
