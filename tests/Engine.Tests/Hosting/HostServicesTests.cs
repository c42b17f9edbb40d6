/*
 * Covers the per-host service registry, both through a host's own Services object and through the
 * static Services facade, which resolves to the current host. A service is stored under the type
 * argument it was set with, and that key decides what Get, TryGet and Remove find. The registry is
 * emptied when its host ends, so the tests also look at it after disposal and from two threads at
 * once.
 */
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Engine.Hosting;

public class HostServicesTests
{
    [Fact]
    public void AService_IsKeyedByTheTypeItIsSetAs_AndASecondSetReplacesTheFirst()
    {
        using var test = new TestHost();
        var services = test.Host.Context.Services;
        var first = new Scoreboard();
        var second = new Scoreboard();

        services.Set(first);
        // The key is the type argument and not the object's class: this Scoreboard goes under
        // IScoreboard and leaves the first one in place. The later Set(second) infers Scoreboard
        // and does replace it.
        services.Set<IScoreboard>(second);
        Assert.Same(first, services.Get<Scoreboard>());
        Assert.Same(second, services.Get<IScoreboard>());

        services.Set(second);
        Assert.True(services.TryGet<Scoreboard>(out var found));
        Assert.Same(second, found);
    }

    [Fact]
    public void AMissingService_GetNamesItsType_TryGetSaysNo_AndNullIsRefused()
    {
        using var test = new TestHost();
        var services = test.Host.Context.Services;

        var error = Assert.Throws<InvalidOperationException>(() => services.Get<Scoreboard>());
        Assert.Contains(typeof(Scoreboard).FullName!, error.Message);
        Assert.False(services.TryGet<Scoreboard>(out var none));
        Assert.Null(none);
        Assert.Throws<ArgumentNullException>(() => services.Set<Scoreboard>(null!));
    }

    [Fact]
    public void Remove_TakesTheServiceOnlyWhileItIsStillTheOneGiven()
    {
        using var test = new TestHost();
        var services = test.Host.Context.Services;
        var ended = new Scoreboard();
        var successor = new Scoreboard();
        services.Set(ended);
        services.Set(successor);

        // Removal compares the instance, not just the type. An ended service that cleans up late
        // therefore cannot take away its successor.
        Assert.False(services.Remove(ended));
        Assert.Same(successor, services.Get<Scoreboard>());
        Assert.True(services.Remove(successor));
        Assert.False(services.TryGet<Scoreboard>(out _));
        // The slot is empty by now, so a second removal returns false rather than throwing.
        Assert.False(services.Remove(successor));
    }

    [Fact]
    public void GetOrAdd_MakesTheServiceOnceForItsHost()
    {
        using var test = new TestHost();
        int made = 0;

        var first = Services.GetOrAdd(() => { made++; return new Scoreboard(); });
        // The factory must not run when the service exists, so the counter stays at 1. The last
        // assert shows that the facade stored it in this host's registry.
        var again = Services.GetOrAdd(() => { made++; return new Scoreboard(); });

        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Same(first, test.Host.Context.Services.Get<Scoreboard>());
    }

    [Fact]
    public void TheServices_AreGoneWithTheirHost_AndTheFacadeSaysWhenNoHostRuns()
    {
        var test = new TestHost();
        // Kept so that the registry itself can be asked after its host has ended: it answers that
        // nothing is there, while the facade throws because no host is current.
        var services = test.Host.Context.Services;
        Services.Set(new Scoreboard());
        test.Dispose();

        Assert.False(services.TryGet<Scoreboard>(out _));
        var error = Assert.Throws<InvalidOperationException>(() => Services.Get<Scoreboard>());
        Assert.Contains("No game host", error.Message);
        using var next = new TestHost();
        Assert.False(Services.TryGet<Scoreboard>(out _));
    }

    [Fact]
    public void TwoHostsOnTwoThreads_EachSeeOnlyTheirOwnServices()
    {
        const int rounds = 200;
        using var inStep = new Barrier(2);
        var seenOwn = new bool[2];

        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var test = new TestHost();
            var mine = new Scoreboard { Score = i };
            // Starts true and is combined with &= below, so a single wrong read in any round
            // leaves it false.
            seenOwn[i] = true;
            for (int round = 0; round < rounds; round++)
            {
                // Both set, then both read: a slot shared between the hosts would hand one the other's.
                Services.Set(new Scoreboard { Score = i });
                Services.Set(mine);
                // The first wait lets both threads finish setting before either reads. The second,
                // after the read, keeps a fast thread from setting the next round's service while
                // the other is still reading.
                inStep.SignalAndWait();
                seenOwn[i] &= Services.Get<Scoreboard>() == mine && mine.Score == i;
                inStep.SignalAndWait();
            }
        })).ToArray();
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();

        Assert.Equal([true, true], seenOwn);
    }

    private interface IScoreboard;

    private sealed class Scoreboard : IScoreboard
    {
        public int Score { get; init; }
    }
}
