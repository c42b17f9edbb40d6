/*
 * Checks that engine state belongs to a host and does not leak between hosts, whether they run on
 * two threads or are nested on one. The static entry points (Time, Log, new SceneObject) follow
 * the host current on the calling thread, while an existing object keeps using the host that owns
 * it. The tests give the hosts different time steps, text measurers and logs, so that a value
 * taken from the wrong one changes the result.
 */
using System.Numerics;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.UI;
using StrutSquad.Tests.Engine.Support;
using StrutSquad.Tests.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.Hosting;

public class EngineContextTests
{
    private static readonly AudioClip Blip = AudioClip.FromSamples("Blip", new float[4410], 44100);

    [Fact]
    public void TwoHostsOnTwoThreads_FrameByFrameInStep_EachSeeOnlyTheirOwnClockAndLog()
    {
        const int frames = 30;
        using var inStep = new Barrier(2);
        // The steps must differ: with equal ones, a clock shared by both hosts would go unnoticed.
        var steps = new[] { 1f / 60f, 1f / 25f };
        var seen = new List<float>[2];
        var logs = new MemoryLogSink[2];

        // Each host is made, run and disposed on its own thread. The threads write to separate
        // array slots, and the asserts read them only after both joins.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var test = new TestHost(timeStep: steps[i]);
            var reader = new SceneObject("Clock").AddBehaviour<ClockReader>();
            reader.Name = $"host {i}";
            for (int f = 0; f < frames; f++)
            {
                // Holds each thread until the other is ready for the same frame, so the two hosts
                // really run side by side rather than one after the other.
                inStep.SignalAndWait();
                test.RunFrames(1);
            }
            seen[i] = reader.DeltaTimes;
            logs[i] = test.Log;
        })).ToArray();
        foreach (var t in threads)
            t.Start();
        foreach (var t in threads)
            t.Join();

        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(frames, seen[i].Count);
            Assert.All(seen[i], dt => Assert.Equal(steps[i], dt, 6));
            var lines = logs[i].Messages(LogLevel.Info).Where(m => m.StartsWith("tick")).ToList();
            Assert.Equal(frames, lines.Count);
            Assert.All(lines, line => Assert.Equal($"tick of host {i}", line));
        }
    }

    [Fact]
    public void AnObject_ReachesTheHostItLivesIn_WhenAnotherHostIsCurrent()
    {
        using var first = new UiFixture(1000, 800);
        var firstSound = first.Host.RecordAudio();
        var source = new SceneObject("Speaker").AddBehaviour<AudioSource>();
        var text = Rect("Label", first.Canvas().Transform, Centre, Vector2.Zero, new Vector2(60f, 50f)).SceneObject.AddBehaviour<Text>();
        text.FontSize = 10f;
        text.Content = "aaaa bbbb";
        // The nine characters fit the width of 60 on one line under the first host's measurer. The
        // second host's measurer, at one em per character and font size 10, would need 90 and
        // break the text at the space.
        Assert.Single(text.Lines);

        // From here the second host is the current one, though the speaker and label still belong
        // to the first.
        using var second = new TestHost();
        var secondSound = second.Host.RecordAudio();
        second.Host.Context.TextMetrics.Measurer = new ApproximateTextMeasurer(advancePerEm: 1f);
        source.PlayOneShot(Blip);

        Assert.Single(firstSound.Voices);
        Assert.Empty(secondSound.Voices);
        Assert.Single(text.Lines);
        // A new object goes to the current host; the next assert shows that the older one kept its
        // owner.
        Assert.Same(second.Host.Graph, new SceneObject("Made now").Owner);
        Assert.Same(first.Host.Context, source.SceneObject.Owner!.Context);
    }

    [Fact]
    public void TheLogOutsideAnyHost_KeepsItsLinesFromTheHostsLogAndTheOtherWayRound()
    {
        var outside = new MemoryLogSink();
        // Attached while no host is running, so this sink belongs to the outer log and takes lines
        // again once the inner host is disposed.
        using (Log.Attach(outside))
        {
            using (var test = new TestHost())
            {
                Log.Info("inside");
                Assert.Contains("inside", test.Log.Messages(LogLevel.Info));
            }
            Log.Info("after the host ended");
            Assert.DoesNotContain("inside", outside.Messages(LogLevel.Info));
            Assert.Contains("after the host ended", outside.Messages(LogLevel.Info));
        }
        Assert.Null(EngineContext.Current);
    }

    internal sealed class ClockReader : Behaviour, IUpdatable
    {
        public string Name { get; set; } = "";

        public List<float> DeltaTimes { get; } = [];

        public void OnUpdate()
        {
            // Reads the static clock and log from inside an update, which is where a mix-up
            // between hosts would show.
            DeltaTimes.Add(Time.DeltaTime);
            Log.Info($"tick of {Name}");
        }
    }
}
