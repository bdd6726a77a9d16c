/*
 * Checks the message boxes a scene controller creates, from opening to answer to removal. Open
 * builds a box, ties its three answers to a probe that counts them, and steps until the opening
 * tween is over; the tests then press buttons and step the host. An answer runs at the press or at
 * the end of the closing tween, depending on m_bDelegateOnTweenEnd, and in both cases once. The
 * remaining tests cover the texts, the timer, a missing controller and what an error box logs.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Screens;

public sealed class MessageBoxTests : ScreenFixture
{
    private readonly AnswerProbe m_vProbe;

    public MessageBoxTests()
    {
        m_vProbe = new GameObject("probe").AddComponent<AnswerProbe>();
        m_host.Step();
    }

    private G_UIMessagePopup Open(bool bOneButton, bool bOnTweenEnd)
    {
        // The last argument is the lifetime in seconds; 0 leaves the box open until it is
        // answered, as opposed to the 2 in the timer test.
        var box = m_vCtrl.CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", bOneButton, 0f);
        Assert.NotNull(box);
        box!.m_vOkDelegate = G_Object.CreateEventDelegate(m_vProbe, nameof(AnswerProbe.OnAnswerOk));
        box.m_vYesDelegate = G_Object.CreateEventDelegate(m_vProbe, nameof(AnswerProbe.OnAnswerYes));
        box.m_vNoDelegate = G_Object.CreateEventDelegate(m_vProbe, nameof(AnswerProbe.OnAnswerNo));
        box.m_bDelegateOnTweenEnd = bOnTweenEnd;
        StepPastTweens(); // fully open
        return box;
    }

    /// <summary>
    /// A name other than "ok" or "yes" presses no, and Count reads the no counter for it in the
    /// same way, so the two must be changed together.
    /// </summary>
    private static void Press(G_UIMessagePopup box, string strButton)
    {
        switch (strButton)
        {
            case "ok": box.OnOk(); break;
            case "yes": box.OnYes(); break;
            default: box.OnNo(); break;
        }
    }

    private int Count(string strButton) => strButton switch { "ok" => m_vProbe.m_iOk, "yes" => m_vProbe.m_iYes, _ => m_vProbe.m_iNo };

    [Theory]
    [InlineData("ok", false)]
    [InlineData("ok", true)]
    [InlineData("yes", false)]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("no", true)]
    public void AnswerRunsOnceAtThePressOrAtTheTweenEnd(string strButton, bool bOnTweenEnd)
    {
        // Only the "ok" rows use the one-button box; yes and no belong to the box with two
        // buttons.
        var box = Open(strButton == "ok", bOnTweenEnd);

        Press(box, strButton);
        Assert.Equal(bOnTweenEnd ? 0 : 1, Count(strButton));
        // Tests the engine object as a bool: it turns false once the object is destroyed, while
        // the C# reference itself stays non-null.
        Assert.True(box); // still closing

        // Presses again within the same frame and once more a step later, since a guard might hold
        // for only one of the two.
        Press(box, strButton); // a double tap on a closing box
        m_host.Step();
        Press(box, strButton);
        Assert.Equal(bOnTweenEnd ? 0 : 1, Count(strButton));

        StepPastTweens();
        Assert.Equal(1, Count(strButton));
        Assert.False(box);
        // Counts the entries of all answers together, so a different answer slipping in would show
        // up too.
        Assert.Single(m_vProbe.m_vOrder);
    }

    [Fact]
    public void TweenEndAnswerRunsAfterTheBoxIsToldToClose()
    {
        var box = Open(true, true);
        bool closingWhenAnswered = false;
        var probe = m_vProbe;
        box.OnOk();
        // Until the tween ends the box is alive and the answer has not run.
        for (int i = 0; i < 200 && probe.m_iOk == 0; i++)
        {
            // Read before each step, so the last value kept is the state just before the step in
            // which the answer ran. The limit of 200 steps stops the loop if the answer never
            // comes.
            closingWhenAnswered = box.a_bClosing;
            m_host.Step();
        }
        Assert.Equal(1, probe.m_iOk);
        Assert.True(closingWhenAnswered);
        m_host.Step();
        Assert.False(box);
    }

    /// <summary>
    /// Without a tween there is no tween end to wait for, so the answer must run at the press under
    /// both settings. It is checked before any step is made.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoxWithoutTweenStillClosesAndAnswersOnce(bool bOnTweenEnd)
    {
        var box = Open(true, bOnTweenEnd);
        EngineObject.DestroyImmediate(box.m_vPopupTween);
        // The field is cleared as well, so the box finds no tween at all instead of a destroyed
        // one.
        box.m_vPopupTween = null;

        box.OnOk();
        box.OnOk();
        Assert.Equal(1, m_vProbe.m_iOk);
        m_host.Step();
        Assert.False(box);
    }

    [Fact]
    public void BoxesCloseWhileTheGameIsPaused()
    {
        var box = Open(false, true);
        // The time scale is shared by the whole process; without the finally block a failed check
        // would leave later tests paused.
        Time.timeScale = 0f;
        try
        {
            box.OnYes();
            StepPastTweens();
            Assert.Equal(1, m_vProbe.m_iYes);
            Assert.False(box);
        }
        finally { Time.timeScale = 1f; }
    }

    /// <summary>
    /// No delegate is set here, so the end of the tween has nothing to call and must still remove
    /// the box.
    /// </summary>
    [Fact]
    public void UnsetCallbackWithTweenEndClosesQuietly()
    {
        var box = m_vCtrl.CreateMessageBox("text_key_guide", true, "text_key_guide", true, 0f)!;
        box.m_bDelegateOnTweenEnd = true;
        box.OnOk();
        StepPastTweens();
        Assert.False(box);
    }

    [Fact]
    public void ButtonsAndTextsFollowTheArguments()
    {
        // With false as second argument the message is taken literally: the placeholder and the
        // bracket tag stay as they are. With true, as in the second box, it is a key to look up.
        var box = m_vCtrl.CreateMessageBox("text_key_guide", false, "Cost {0} and [b]", false, 0f)!;
        Assert.Equal("Cost {0} and [b]", box.m_vMessageLabel!.text);
        Assert.False(box.m_vOneButtonGroup!.activeSelf);
        Assert.True(box.m_vTwoButtonGroup!.activeSelf);

        var one = m_vCtrl.CreateBigMessageBox("text_key_guide", true, "text_key_guide", true, 0f)!;
        Assert.True(one.m_vOneButtonGroup!.activeSelf);
        Assert.False(one.m_vTwoButtonGroup!.activeSelf);
        Assert.Equal(G_Text.Get("text_key_guide"), one.m_vMessageLabel!.text);
    }

    /// <summary>
    /// The box lives 2 seconds: it is there after 1.5 and gone after 2.5. Running out of time is
    /// not an answer, so the ok counter stays at 0.
    /// </summary>
    [Fact]
    public void TimerRemovesTheBoxWithoutAnswering()
    {
        var box = m_vCtrl.CreateMessageBox("text_key_guide", true, "text_key_guide", true, 2f)!;
        box.m_vOkDelegate = G_Object.CreateEventDelegate(m_vProbe, nameof(AnswerProbe.OnAnswerOk));
        m_host.StepSeconds(1.5f);
        Assert.True(box);
        m_host.StepSeconds(1f);
        Assert.False(box);
        Assert.Equal(0, m_vProbe.m_iOk);
    }

    /// <summary>
    /// Callers have to expect null when the scene controller is gone.
    /// </summary>
    [Fact]
    public void NothingOpensWithoutASceneController()
    {
        EngineObject.DestroyImmediate(m_vCtrl.gameObject);
        Assert.Null(m_vProbe.CreateMessageBox("text_key_guide", true, "text_key_guide", true, 0f));
    }

    [Fact]
    public void ErrorBoxShowsTheKeyAndLogsACleanLine()
    {
        // Capturing must start before the box is created, because creating it writes the line.
        using var log = Log.Capture();
        var box = m_vCtrl.CreateErrorMessageBox("text_key_guide", "text_key_network_error",
            "Connect failed to https://files.example.com/u/1 (10.0.0.7:21) user=admin password=hunter2\n[FF0000]")!;
        Assert.Equal(G_Text.Get("text_key_network_error"), box.m_vMessageLabel!.text);
        // Single also fails if the error is logged twice. The line may keep none of the host
        // names, login details, line breaks or colour tags contained in the detail text.
        var line = log.Entries.Single(e => e.Message.StartsWith("Message Box Error", StringComparison.Ordinal)).Message;
        Assert.DoesNotContain("hunter2", line);
        Assert.DoesNotContain("10.0.0.7", line);
        Assert.DoesNotContain("files.example.com", line);
        Assert.DoesNotContain("admin", line);
        Assert.DoesNotContain("\n", line);
        Assert.DoesNotContain("[FF0000]", line);
    }
}
