/*
 * Tests that WorkerPool cuts a range into pieces, shares them between the caller and its workers,
 * and runs each index once. The jobs record what happened: CountingJob counts runs and threads,
 * FailingJob throws in one piece, NestingJob calls the pool from within itself. The tests share
 * one static pool, so it has to stay usable after each of them. The class runs in the non-parallel
 * collection because ARun_AllocatesNothing counts bytes.
 */
using StrutSquad.Engine.Threading;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Threading;

[Collection(CountingAllocations.Name)]
public class WorkerPoolTests
{
    private static readonly WorkerPool Pool = new(3);

    // Counts how often each index was run, and on how many threads.
    private sealed class CountingJob(int length) : IRangeJob
    {
        public readonly int[] Runs = new int[length];
        private readonly HashSet<int> threads = [];

        public int Threads
        {
            get
            {
                lock (threads)
                    return threads.Count;
            }
        }

        public void Execute(int start, int end)
        {
            // Pieces run at the same time and HashSet is not thread-safe, so adding and counting
            // both take the lock.
            lock (threads)
                threads.Add(Environment.CurrentManagedThreadId);
            // Atomic, so that an index run twice at once shows as 2; a plain increment could lose
            // one and hide the mistake.
            for (int i = start; i < end; i++)
                Interlocked.Increment(ref Runs[i]);
            // Long enough that the workers wake before the caller has done it all.
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(5, 8)]      // one short piece
    [InlineData(15, 8)]     // under two pieces: the caller alone
    [InlineData(16, 8)]
    [InlineData(1001, 8)]   // a ragged last piece
    [InlineData(4096, 1)]
    public void Run_CoversEveryIndexExactlyOnce(int length, int piece)
    {
        var job = new CountingJob(length);

        Pool.Run(job, length, piece);

        Assert.All(job.Runs, runs => Assert.Equal(1, runs));
        // With pieces of 8, 15 indices stay on one thread, while 16 may be shared. An empty range
        // may use no thread at all, hence "at most one".
        if (length < 2 * piece)
            Assert.True(job.Threads <= 1);
    }

    [Fact]
    public void Run_SharesABigRangeOverSeveralThreads_AndAPoolWithoutWorkersRunsItAlone()
    {
        var shared = new CountingJob(4096);
        Pool.Run(shared, 4096, 64);
        Assert.True(shared.Threads > 1, "the workers never joined in");

        var alone = new CountingJob(4096);
        new WorkerPool(0).Run(alone, 4096, 64);
        Assert.Equal(1, alone.Threads);
        Assert.All(alone.Runs, runs => Assert.Equal(1, runs));
    }

    private sealed class FailingJob(int failAt) : IRangeJob
    {
        public void Execute(int start, int end)
        {
            // With pieces of 10, index 700 falls in the one that starts at 700, which gives the
            // message its number.
            if (failAt >= start && failAt < end)
                throw new InvalidOperationException($"piece at {start} failed");
        }
    }

    [Fact]
    public void APieceThatThrows_IsRethrownOnTheCaller_AndThePoolStillWorksAfterwards()
    {
        var thrown = Assert.Throws<InvalidOperationException>(() => Pool.Run(new FailingJob(700), 1000, 10));
        Assert.Equal("piece at 700 failed", thrown.Message);

        var job = new CountingJob(1000);
        Pool.Run(job, 1000, 10);
        Assert.All(job.Runs, runs => Assert.Equal(1, runs));
    }

    // Runs a whole pool job from inside each piece: a second caller while the pool is busy.
    private sealed class NestingJob(WorkerPool pool) : IRangeJob
    {
        public readonly CountingJob Inner = new(64 * 20);

        public void Execute(int start, int end)
        {
            // Outer index i owns the 20 inner indices from i * 20, so 3 covers 60 to 79 and no two
            // overlap.
            for (int i = start; i < end; i++)
                pool.Run(new Slice(Inner, i * 20), 20, 5);
        }

        private sealed class Slice(CountingJob job, int offset) : IRangeJob
        {
            public void Execute(int start, int end) => job.Execute(offset + start, offset + end);
        }
    }

    [Fact]
    public void ACallWhileThePoolIsBusy_RunsOnItsOwnThread_InsteadOfWaiting()
    {
        var job = new NestingJob(Pool);

        // If an inner call waited for the pool to be free, the outer piece making it could not
        // finish, and the pool would never become free.
        Pool.Run(job, 64, 4);

        Assert.All(job.Inner.Runs, runs => Assert.Equal(1, runs));
    }

    private sealed class NothingJob : IRangeJob
    {
        public void Execute(int start, int end)
        {
        }
    }

    [Fact]
    public void ARun_AllocatesNothing()
    {
        var job = new NothingJob();
        // A first run outside the count takes any one-time allocations.
        Pool.Run(job, 4096, 64);

        // This counter covers the calling thread alone, not the workers.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            Pool.Run(job, 4096, 64);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
