/*
 * Tests the hand-over between a caller and a SideThread: Start gives it one action, Wait blocks
 * until that is done and rethrows what it threw, and only then may the next Start follow. Events
 * hold an action up where a test needs it still running, so no check depends on timing.
 */
using StrutSquad.Engine.Threading;

namespace StrutSquad.Tests.Engine.Threading;

public class SideThreadTests
{
    [Fact]
    public void AnAction_RunsOnAnotherThreadWhileTheCallerGoesOn_AndWaitReturnsOnceItIsDone()
    {
        using var side = new SideThread("test");
        using var release = new ManualResetEventSlim();
        int ranOn = 0;
        bool finished = false;

        side.Start(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            release.Wait();
            finished = true;
        });
        // The caller gets on with its own work while the action is held up.
        Assert.True(side.IsRunning);
        release.Set();
        side.Wait();

        Assert.True(finished);
        Assert.NotEqual(Environment.CurrentManagedThreadId, ranOn);
        Assert.False(side.IsRunning);
    }

    [Fact]
    public void WhatAnActionThrows_IsRethrownByWait_AndTheThreadRunsTheNextAction()
    {
        using var side = new SideThread("test");

        side.Start(() => throw new InvalidOperationException("the update failed"));
        var thrown = Assert.Throws<InvalidOperationException>(side.Wait);
        side.Wait(); // nothing started: returns, without throwing again
        int runs = 0;
        side.Start(() => runs++);
        side.Wait();

        Assert.Equal("the update failed", thrown.Message);
        // Wait is called straight from Assert.Throws, so this name can only come from the lambda's
        // frame: the trace of the original throw is kept.
        Assert.Contains(nameof(WhatAnActionThrows_IsRethrownByWait_AndTheThreadRunsTheNextAction), thrown.StackTrace);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void StartingASecondActionBeforeWaiting_IsRefused_AndDisposingLetsTheRunningOneFinish()
    {
        var side = new SideThread("test");
        using var release = new ManualResetEventSlim();
        bool finished = false;
        side.Start(() =>
        {
            release.Wait();
            finished = true;
        });

        Assert.Throws<InvalidOperationException>(() => side.Start(() => { }));
        // The release has to come before Dispose, which waits for the running action and would
        // otherwise block for good.
        release.Set();
        side.Dispose();

        Assert.True(finished);
        Assert.Throws<ObjectDisposedException>(() => side.Start(() => { }));
    }
}
