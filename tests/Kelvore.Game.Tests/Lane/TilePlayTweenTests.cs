using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>A form's tween player replays its group's tweens at every play, those added since it was built too.</summary>
public sealed class TilePlayTweenTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private static T Tween<T>(GameObject go, int group) where T : UITweener, new()
    {
        var tw = go.AddComponent<T>();
        tw.tweenGroup = group;
        tw.duration = 1f;
        tw.enabled = false;
        return tw;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_play_replays_the_groups_tweens_of_the_form_as_it_stands_then(bool bChildren)
    {
        var form = new GameObject("Form");
        var child = new GameObject("Child");
        child.transform.SetParent(form.transform, false);
        var own = Tween<TweenScale>(form, 0);
        var below = Tween<TweenPosition>(child, 0);
        var other = Tween<TweenScale>(child, 1);
        var player = form.AddComponent<G_TilePlayTween>();
        player.m_bIncludeChildren = bChildren;
        m_host.StepFrames(1);

        for (int round = 0; round < 3; round++)
        {
            // The second round has a tween added after the player was built, as a set-up adds one.
            var added = round == 1 ? Tween<TweenPosition>(child, 0) : null;
            foreach (var tw in form.GetComponentsInChildren<UITweener>(true)) tw.enabled = false;
            player.Play();
            Assert.True(own.enabled);
            Assert.Equal(bChildren, below.enabled);
            Assert.False(other.enabled);
            if (added is not null) Assert.Equal(bChildren, added.enabled);
            m_host.StepSeconds(0.5f);
        }
    }
}
