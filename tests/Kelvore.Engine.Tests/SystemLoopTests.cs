using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class SystemLoopTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Late : IEngineSystem
    {
        public int Steps, Updates, LateUpdates;
        public void FixedStep(float dt) => Steps++;
        public void Update() => Updates++;
        public void LateUpdate() => LateUpdates++;
    }

    private sealed class LateFromFixed : IEngineSystem { public int Steps; public void FixedStep(float dt) => Steps++; }
    private sealed class LateFromUpdate : IEngineSystem { public int Updates; public void Update() => Updates++; }

    // A trigger handler that makes the first sound source (or any first user of a system) adds a system
    // while the systems are being stepped; the step must go on instead of throwing.
    private sealed class AddsSystems : IEngineSystem
    {
        public void FixedStep(float dt) => World.Current.GetSystem<LateFromFixed>();
        public void Update() => World.Current.GetSystem<LateFromUpdate>();
        public void LateUpdate() => World.Current.GetSystem<Late>();
    }

    [Fact]
    public void A_system_added_while_systems_step_joins_the_same_loop()
    {
        World.Current.GetSystem<AddsSystems>();
        m_host.StepFrames(3);
        Assert.True(World.Current.FindSystem<LateFromFixed>()!.Steps > 0);
        Assert.True(World.Current.FindSystem<LateFromUpdate>()!.Updates > 0);
        Assert.True(World.Current.FindSystem<Late>()!.LateUpdates > 0);
    }
}
