/*
 * Checks that a form's tween player restarts the tweens of its own group on each play, picks up
 * tweens added since the last one, and leaves children alone when told to. Scale adds a tween that
 * waits switched off, and Scales reads the x scale of the objects as text, so one comparison
 * covers the form and both children.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>A form's tween player gathers its tweens at every play into a list it keeps.</summary>
public sealed class TilePlayTweenTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private static TweenScale Scale(GameObject go, int group, float to)
    {
        var tw = go.AddComponent<TweenScale>();
        tw.tweenGroup = group;
        tw.from = Vector3.one;
        tw.to = Vector3.one * to;
        tw.duration = 0.5f;
        // Switched off so that it runs only once the player starts it.
        tw.enabled = false;
        return tw;
    }

    private static string Scales(params GameObject[] objects) =>
        string.Join(" ", objects.Select(o => o.transform.localScale.x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void EachPlayRestartsTheGroupsTweensAsAFirstPlayDoesAndFindsTweensAddedMeanwhile()
    {
        var form = new GameObject("form");
        var child = new GameObject("child");
        child.transform.SetParent(form.transform, false);
        var late = new GameObject("late");
        late.transform.SetParent(form.transform, false);
        var player = form.AddComponent<G_TilePlayTween>();
        player.m_iTweenGroup = 1;
        Scale(form, 1, 2f);
        Scale(child, 1, 3f);
        Scale(child, 2, 9f); // another group: left alone

        for (int round = 0; round < 2; round++)
        {
            player.Play();
            // In the second round the scales stand at 2 and 3 from the first, so reading 1 before
            // any time has passed shows that Play itself resets them.
            Assert.Equal("1.00 1.00 1.00", Scales(form, child, late)); // from the start, each time
            m_host.StepSeconds(1f);
            Assert.Equal("2.00 3.00 1.00", Scales(form, child, late));
        }

        Scale(late, 1, 5f);
        player.Play();
        m_host.StepSeconds(1f);
        Assert.Equal("2.00 3.00 5.00", Scales(form, child, late));

        // Without its children it plays its own tweens only.
        player.m_bIncludeChildren = false;
        // The last play left 2, 3 and 5; back at 1, a child that is wrongly played would show.
        form.transform.localScale = child.transform.localScale = late.transform.localScale = Vector3.one;
        player.Play();
        m_host.StepSeconds(1f);
        Assert.Equal("2.00 1.00 1.00", Scales(form, child, late));
    }
}
