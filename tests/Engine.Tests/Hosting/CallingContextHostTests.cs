/*
 * Pins down how EngineHost.Current follows the execution context through creation, ticking,
 * disposal, threads and async code. Creating or ticking a host makes it current for the running
 * flow, and threads or tasks started there inherit it. The tests read the property from several
 * flows and use events, joins and a barrier to fix the order of those reads.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The host a static entry point finds: the one of its flow of control, never another flow's.</summary>
public class CallingContextHostTests
{
    [Fact]
    public void The_host_last_created_or_stepped_in_a_flow_is_its_current_one()
    {
        using var first = new HeadlessHost();
        Assert.Same(first, EngineHost.Current);
        using var second = new HeadlessHost();
        Assert.Same(second, EngineHost.Current);

        first.Tick();
        Assert.Same(first, EngineHost.Current);
    }

    [Fact]
    public void A_disposed_host_is_nobody_current_one_even_in_work_it_started()
    {
        var host = new HeadlessHost();
        // The result starts as the host, so the null check below passes only if the worker really
        // read the property after disposal.
        EngineHost? before = null, after = host;
        using var started = new ManualResetEventSlim();
        using var disposed = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            before = EngineHost.Current;
            started.Set();
            disposed.Wait();
            after = EngineHost.Current;
        });
        // Starting the thread captures the execution context, which is how the worker inherits the
        // host. The two events then force the order: read, dispose, read again.
        worker.Start();
        started.Wait();

        host.Dispose();
        disposed.Set();
        worker.Join();

        Assert.Same(host, before);
        Assert.Null(after);
        Assert.Null(EngineHost.Current);
    }

    /// <summary>
    /// Records which host is current at the moment its owner is torn down, since that cannot be
    /// observed after Dispose returns.
    /// </summary>
    private sealed class TeardownWitness : Component
    {
        public EngineHost? SeenOnDestroy;
        protected internal override void OnDestroy() => SeenOnDestroy = EngineHost.Current;
    }

    [Fact]
    public void A_host_tears_down_as_the_current_one_and_leaves_the_caller_host_current()
    {
        var first = new HeadlessHost();
        var witness = first.CreateObject("Witness").AddComponent<TeardownWitness>();
        // Creating the second host makes it current, so disposing the first must switch to the
        // first for OnDestroy and then switch back.
        using var second = new HeadlessHost();

        first.Dispose();

        Assert.Same(first, witness.SeenOnDestroy);
        Assert.Same(second, EngineHost.Current);
    }

    [Fact]
    public void A_flow_that_made_no_host_has_none()
    {
        using var host = new HeadlessHost();
        EngineHost? seen = host;
        Thread other;
        // Without this the new thread would inherit the host through its captured context.
        // Suppression has to cover Start, where the capture happens.
        using (ExecutionContext.SuppressFlow())
        {
            other = new Thread(() => seen = EngineHost.Current);
            other.Start();
        }
        other.Join();

        Assert.Null(seen);
        Assert.Same(host, EngineHost.Current);
    }

    [Fact]
    public async Task Hosts_of_flows_side_by_side_stay_each_its_own_wherever_the_flows_resume()
    {
        using var bothMade = new Barrier(2);
        async Task<int> Run()
        {
            using var host = new HeadlessHost();
            // Neither flow goes on until both hosts exist, so a host kept in one shared place
            // would show up as strays.
            bothMade.SignalAndWait();
            int strays = 0;
            for (int frame = 0; frame < 50; frame++)
            {
                // Yielding lets the rest of the loop resume on another pool thread, where a
                // thread-bound host would be lost.
                await Task.Yield();
                host.Tick();
                // The inner task is awaited before the next frame, so the plain increment is never
                // run by two threads at once within a flow.
                await Task.Run(() => { if (!ReferenceEquals(EngineHost.Current, host)) strays++; });
            }
            return strays;
        }

        int[] strays = await Task.WhenAll(Task.Run(Run), Task.Run(Run));

        Assert.Equal([0, 0], strays);
    }
}
