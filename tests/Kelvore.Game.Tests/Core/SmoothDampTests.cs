/*
 * Checks G_SmoothDamp.Step, which moves a number or a vector toward a target and keeps its
 * velocity in a ref argument between calls. Callers must therefore feed the same velocity variable
 * back in at each step, as the loops here do. No host is needed, since only plain values are
 * involved.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Core;

public sealed class SmoothDampTests
{
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(-3f, 150f)]
    public void ReachesTheTargetWithoutPassingIt(float from, float to)
    {
        float v = 0f, x = from;
        // 200 steps of 0.02 s are 4 s, forty times the smoothing time of 0.1, so the value has
        // settled to three decimals.
        for (int i = 0; i < 200; i++)
        {
            x = G_SmoothDamp.Step(x, to, ref v, 0.1f, 0.02f);
            Assert.True(to > from ? x <= to : x >= to, $"passed the target at step {i}: {x}");
        }
        Assert.Equal(to, x, 3);
    }

    [Fact]
    public void AZeroTimeStepStaysFinite()
    {
        // A frame with no time (a pause, a stall) must not poison the position or the carried velocity.
        float v = 5f;
        // Value and target are equal and the step is 0, so computing the velocity as change over
        // time would give 0/0, which is NaN.
        float x = G_SmoothDamp.Step(1f, 1f, ref v, 0.1f, 0f);
        Assert.True(float.IsFinite(x) && float.IsFinite(v));
        var vv = new Vector3(1f, -2f, 3f);
        var p = G_SmoothDamp.Step(Vector3.zero, Vector3.zero, ref vv, 0.2f, 0f);
        Assert.True(float.IsFinite(p.x + p.y + p.z) && float.IsFinite(vv.x + vv.y + vv.z));
    }

    [Fact]
    public void TheVectorFormSmoothsEachAxisAsTheNumberFormDoes()
    {
        var v3 = Vector3.zero;
        float vx = 0f, vz = 0f;
        // Y starts at its target of 1 and must stay there while the other axes move in opposite
        // directions.
        var p = new Vector3(0f, 1f, 0f);
        float x = 0f, z = 0f;
        for (int i = 0; i < 30; i++)
        {
            p = G_SmoothDamp.Step(p, new Vector3(4f, 1f, -2f), ref v3, 0.2f, 0.02f);
            x = G_SmoothDamp.Step(x, 4f, ref vx, 0.2f, 0.02f);
            z = G_SmoothDamp.Step(z, -2f, ref vz, 0.2f, 0.02f);
        }
        Assert.Equal(x, p.x, 5);
        Assert.Equal(1f, p.y, 5);
        Assert.Equal(z, p.z, 5);
    }
}
