/*
 * Drives a NavMeshAgent through a HeadlessHost in fixed 0.02 s frames and compares its position,
 * rotation and path state with distances worked out by hand. xUnit builds a new instance of the
 * class for each test, so each has its own host, disposed afterwards. Destinations are set first,
 * since movement comes from the stepped frames.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private static NavMeshAgent Agent(Vector3 at, float speed = 2f)
    {
        var a = new GameObject("unit").AddComponent<NavMeshAgent>();
        a.transform.position = at;
        a.speed = speed;
        return a;
    }

    [Fact]
    public void WalksStraightOnTheFloorAtItsSpeedAndStopsShort()
    {
        var a = Agent(new Vector3(0, 1, 0));
        a.stoppingDistance = 1f;
        Assert.True(a.SetDestination(new Vector3(0, 5, 10)));
        // The target is 4 units higher, yet the distance is 10: it is measured along the floor,
        // and the agent keeps its own height of 1 while walking.
        Assert.Equal(10f, a.remainingDistance, 3);

        m_host.StepFrames(50, 0.02f); // 1 s
        Assert.True((a.transform.position - new Vector3(0, 1, 2)).magnitude < 1e-3f, a.transform.position.ToString());
        Assert.Equal(2f, a.velocity.magnitude, 3);
        Assert.Equal(8f, a.remainingDistance, 3);
        Assert.Equal(0f, Quaternion.Angle(a.transform.rotation, Quaternion.LookRotation(Vector3.forward)), 1);

        // Five more seconds at speed 2 would cover 10 units, but 7 are left before the stopping
        // distance: 10 - 1 = 9. The path is kept after arrival.
        m_host.StepFrames(250, 0.02f);
        Assert.Equal(9f, a.transform.position.z, 3);
        Assert.Equal(Vector3.zero, a.velocity);
        Assert.True(a.hasPath);
        Assert.False(a.pathPending);
    }

    [Fact]
    public void StoppedPausedOrSwitchedOffAgentsStandStill()
    {
        var a = Agent(Vector3.zero);
        a.SetDestination(new Vector3(10, 0, 0));
        a.isStopped = true;
        m_host.StepFrames(10, 0.02f);
        Assert.Equal(Vector3.zero, a.transform.position);

        a.isStopped = false;
        Time.timeScale = 0f;
        m_host.StepFrames(10, 0.02f);
        Assert.Equal(Vector3.zero, a.transform.position);
        // The scale is static, so it must be back at 1 before the later steps can move the agent.
        Time.timeScale = 1f;

        a.enabled = false;
        m_host.StepFrames(10, 0.02f);
        Assert.Equal(Vector3.zero, a.transform.position);
        using var log = Log.Capture();
        Assert.False(a.SetDestination(new Vector3(-10, 0, 0)));
        Assert.True(log.Contains("SetDestination can only be called on an active agent"));

        a.enabled = true;
        m_host.StepFrames(5, 0.02f);
        // 5 frames of 0.02 s at speed 2 give 0.2, and towards +x, so the refused call for -10
        // changed nothing.
        Assert.Equal(0.2f, a.transform.position.x, 3); // the old destination still holds
    }

    [Fact]
    public void WarpAndResetPathDropThePath()
    {
        var a = Agent(Vector3.zero);
        a.SetDestination(new Vector3(10, 0, 0));
        Assert.True(a.Warp(new Vector3(3, 0, 3)));
        Assert.False(a.hasPath);
        Assert.Equal(0f, a.remainingDistance);
        m_host.StepFrames(10, 0.02f);
        Assert.Equal(new Vector3(3, 0, 3), a.transform.position);
        Assert.Equal(new Vector3(3, 0, 3), a.destination);
    }

    [Fact]
    public void TurnsNoFasterThanItsAngularSpeed()
    {
        // Nearly no forward speed, so turning is what the test sees: 90 degrees in one second,
        // half of the 180 needed.
        var a = Agent(Vector3.zero, speed: 0.01f);
        a.angularSpeed = 90f;
        a.SetDestination(new Vector3(0, 0, -10)); // straight behind
        m_host.StepFrames(50, 0.02f);
        Assert.Equal(90f, Quaternion.Angle(Quaternion.identity, a.transform.rotation), 0);
    }
}
