/*
 * Builds one line from each message, writes it to the engine's log and, when a label is known,
 * appends a timed copy to that label. Start has to run before isShowing matches the panel.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>The on-screen log of the developer scenes: lines go to the engine's log and, when shown, to the panel.</summary>
public class LogScript : G_Object
{
    public GameObject? scrollLog, logView;
    public UILabel? logText;
    public bool isShowing;

    protected override void Start()
    {
        base.Start();
        if (logView && !logText) logText = logView!.GetComponent<UILabel>();
        // Taken from the panel's real state, so the first ShowHideLog flips what is on screen.
        isShowing = scrollLog && scrollLog!.activeSelf;
    }

    public void Log(string message) => Log("", message);

    public void Log(string tag, string message)
    {
        string line = string.IsNullOrEmpty(tag) ? message : "[" + tag + "]: " + message;
        Kelvore.Engine.Log.Info(line);
        // Escaping keeps brackets, including those of the tag, from being read as label markup.
        if (logText) logText!.text += "\n[" + DateTime.Now.ToString("hh:mm:ss", CultureInfo.InvariantCulture) + "]::" + NGUIText.EscapeSymbols(line);
    }

    public void ShowHideLog()
    {
        isShowing = !isShowing;
        if (scrollLog) scrollLog!.SetActive(isShowing);
    }

    public void ClearLog()
    {
        if (logText) logText!.text = "";
    }

    public void AddEnter()
    {
        if (logText) logText!.text += "\n";
        if (scrollLog && scrollLog!.GetComponent<UIScrollView>() is { } view) view.SetDragAmount(0f, 0f, false);
    }
}
