using System.Globalization;
using BaseClient.Advertisement;

/// <summary>The start point's cannon: its animation fires the shot callback at the moment of the shot.</summary>
public class G_StartPointCannonObj : G_Object, IPoolable
{
    /// <summary>How long after the start of "ReadyAndFire" the shot comes.</summary>
    public const float m_fShotTime = 1.3f;

    public NotifyDelegate? m_vCannonShotDelegate;
    public Animator? m_vAnimator;
    public bool m_bFired;
    /// <summary>Without an animator the cannon fires by its own clock.</summary>
    public bool m_bAutoFire = true;

    public void ResetCannon(NotifyDelegate? vDelegate) => m_vCannonShotDelegate = vDelegate;

    public void StartCannonAni()
    {
        if (m_vAnimator) m_vAnimator!.Play("ReadyAndFire");
        else if (m_bAutoFire)
            RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, m_fShotTime, static b => ((G_StartPointCannonObj)b).OnCannonShot()));
    }

    public void OnCannonShot()
    {
        m_bFired = true;
        m_vCannonShotDelegate?.Execute();
    }

    public void OnTakenFromPool() { }

    /// <summary>Back as built: not fired, no one to tell.</summary>
    public void OnReturnedToPool()
    {
        m_bFired = false;
        m_vCannonShotDelegate = null;
    }
}
