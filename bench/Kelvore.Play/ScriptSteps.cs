namespace Kelvore.Play;

/// <summary>
/// The frame-stepping a mode script does between its presses: settle after a press, wait for a widget or a
/// state with a frame budget. Each step first lets go of the last press, as a finger lifts.
/// </summary>
internal sealed class ScriptSteps(Player player, Action frame, int maxWaitFrames)
{
    public void Press(GameObject vWidget, string strWhy)
    {
        Settle(10); // what opened last has settled
        if (!vWidget.activeInHierarchy) return;
        player.Press(vWidget, strWhy);
        Settle(2);
    }

    public void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++) Step();
    }

    public void Step()
    {
        player.FinishPress();
        frame();
    }

    public GameObject? WaitFor(Func<GameObject?> vFind, int iFrames = 0)
    {
        for (int i = 0, n = iFrames > 0 ? iFrames : maxWaitFrames; i < n; i++)
        {
            if (vFind() is { } go) return go;
            Step();
        }
        return null;
    }

    public bool WaitUntil(Func<bool> vDone, int iFrames = 0)
    {
        for (int i = 0, n = iFrames > 0 ? iFrames : maxWaitFrames; i < n; i++)
        {
            if (vDone()) return true;
            Step();
        }
        return vDone();
    }
}
