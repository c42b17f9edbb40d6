/*
 * Checks the tutorial hand on its own: its fades, its return after a touch, and the action
 * sequence it plays in a loop. AuthoredHand builds a hidden hand with given actions, and
 * StartShowingHand then sets it going with a flag for hiding on press and a return delay in
 * seconds. Tests step the host and read the hand's canvas group, container position and animator.
 * Tap and SecondsUntilVisible both return game time, so subtracting one from the other gives the
 * time from touch to return.
 */
using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using VeltoModules.UI;
using HandAction = TutorialHandAnimationInfos.TutorialHandAnimationInfo;

namespace StrutSquad.Tests.Game.UI;

public class TutorialHandTests
{
    private const float Step = 0.05f;

    [Fact]
    public void NotHidingOnPress_ATouchNeverHidesTheHand()
    {
        using var test = new TestHost(Step);
        var hand = AuthoredHand(TutorialHandRig.DragToSteer().infos);
        hand.StartShowingHand(false, 2f);
        test.Host.RunSeconds(0.5f);

        Tap(test, 0.3f);
        var alphas = new List<float>();
        // 40 frames of 0.05 s are 2 s, far longer than the 0.2 s fade, and reading alpha on each
        // frame catches even a brief dip.
        for (int frame = 0; frame < 40; frame++)
        {
            test.Host.RunFrames(1);
            alphas.Add(hand.canvasGroup.Alpha);
        }

        Assert.All(alphas, a => Assert.Equal(1f, a));
    }

    [Fact]
    public void HidingOnPress_ATouchFadesTheHandOut_AndItReturnsTwoSecondsAfterTheFadeOut()
    {
        using var test = new TestHost(Step);
        var hand = AuthoredHand([]);
        hand.StartShowingHand(true, 2f);
        test.Host.RunSeconds(0.5f);
        Assert.Equal(1f, hand.canvasGroup.Alpha);

        // Tap runs the touch frame itself, so the 0.3 s that follow count from the touch and leave
        // room for the 0.2 s fade.
        float touch = Tap(test);
        test.Host.RunSeconds(0.3f);
        Assert.Equal(0f, hand.canvasGroup.Alpha);
        float back = SecondsUntilVisible(test, hand) - touch;

        // 0.2 s of fade, 2 s away; each fade lasts a frame or two beyond its time.
        Assert.InRange(back, 2.2f, 2.2f + 3 * Step);
        // Alpha has only just left 0 here; the extra 0.4 s lets the fade-in finish.
        test.Host.RunSeconds(0.4f);
        Assert.Equal(1f, hand.canvasGroup.Alpha);
    }

    [Fact]
    public void HidingOnPress_ATouchWhileTheHandIsAway_PutsOffItsReturn()
    {
        using var test = new TestHost(Step);
        var hand = AuthoredHand([]);
        hand.StartShowingHand(true, 2f);
        test.Host.RunSeconds(0.5f);

        Tap(test);
        test.Host.RunSeconds(1f);
        // The second touch comes about 1 s after the first, when the hand is already invisible but
        // not yet due back.
        float lastTouch = Tap(test);
        float back = SecondsUntilVisible(test, hand) - lastTouch;

        // Without a restart the hand would be back roughly 1.2 s after this touch. The full 2.2 s
        // applies again, fade time included, though the hand was already at alpha 0.
        Assert.InRange(back, 2.2f, 2.2f + 3 * Step);
    }

    [Fact]
    public void StopShowingHand_FadesItOutForGood()
    {
        using var test = new TestHost(Step);
        var hand = AuthoredHand(TutorialHandRig.DragToSteer().infos);
        hand.StartShowingHand(true, 2f);
        test.Host.RunSeconds(0.5f);

        hand.StopShowingHand();
        // 5 s is well past the 2 s return delay, and the later touch with 3 s more shows that a
        // press does not bring the hand back either.
        test.Host.RunSeconds(5f);
        Tap(test);
        test.Host.RunSeconds(3f);

        Assert.Equal(0f, hand.canvasGroup.Alpha);
    }

    [Fact]
    public void AnEmptySequence_ShowsAStillHand_WithoutErrors()
    {
        using var test = new TestHost(Step);
        var hand = AuthoredHand([]);
        var start = hand.handContainer.Transform.LocalPosition;

        hand.StartShowingHand(false, 2f);
        test.Host.RunSeconds(3f);

        Assert.Equal(1f, hand.canvasGroup.Alpha);
        // Exact equality, not nearness: with no actions nothing may write a new position.
        Assert.Equal(start, hand.handContainer.Transform.LocalPosition);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Moves_AimAtOffsetsFromTheStartPosition_NotFromThePreviousMove()
    {
        using var test = new TestHost(Step);
        // The first move leaves localPosition unset and so uses its default offset, which the
        // check below expects to be (100, 100).
        var hand = AuthoredHand(
        [
            new HandAction { type = TutorialHandActionType.Move, duration = 0.5f },
            Wait(1f),
            new HandAction { type = TutorialHandActionType.Move, duration = 0.5f, localPosition = new Vector2(-50f, 0f) },
            Wait(1f),
        ]);
        var start = hand.handContainer.Transform.LocalPosition;

        hand.StartShowingHand(false, 2f);
        // The first move ends at about 0.5 s and the wait lasts until about 1.5 s, so at 1 s the
        // hand rests on its first target.
        test.Host.RunSeconds(1f);
        var afterFirst = hand.handContainer.Transform.LocalPosition;
        test.Host.RunSeconds(1f);
        var afterSecond = hand.handContainer.Transform.LocalPosition;

        Expect.Near(start + new Vector3(100f, 100f, 0f), afterFirst);
        // If offsets were added to the previous target, the second move would end at start + (50,
        // 100, 0).
        Expect.Near(start + new Vector3(-50f, 0f, 0f), afterSecond);
    }

    [Fact]
    public void EachPass_EndsBackInTheStartPose_WithTheAnimatorRebound()
    {
        using var test = new TestHost(Step);
        // Each pass opens with a wait, so the pose the last pass left behind shows for a while.
        var hand = AuthoredHand([Wait(0.3f), Press(), new HandAction { type = TutorialHandActionType.Move, duration = 0.3f }]);
        var start = hand.handContainer.Transform.LocalPosition;
        hand.StartShowingHand(false, 2f);
        int passesEnded = 0;
        var positionsBetweenPasses = new List<Vector3>();

        for (int frame = 0; frame < 120; frame++)
        {
            // The state is read on both sides of one frame, so a change from Press to Idle is seen
            // exactly once. That change marks the rebind at the end of a pass, since no action in
            // the sequence leads back to Idle.
            var state = hand.animator.CurrentStateName;
            test.Host.RunFrames(1);
            if (state == "Press" && hand.animator.CurrentStateName == "Idle")
                passesEnded++;
            // The Idle time before the first press is left out, as no pass has moved the hand by
            // then. Later Idle frames fall in the opening wait, where a leftover offset from the
            // move would show.
            if (passesEnded > 0 && hand.animator.CurrentStateName == "Idle")
                positionsBetweenPasses.Add(hand.handContainer.Transform.LocalPosition);
        }

        Assert.True(passesEnded >= 3, $"only {passesEnded} passes ended");
        Assert.All(positionsBetweenPasses, p => Assert.Equal(start, p));
    }

    [Fact]
    public void ACustomAnimationsSpeed_StaysInForceForTheActionsAfterIt()
    {
        using var test = new TestHost(Step);
        // For a custom animation the duration of 2 turns up as the animator's speed, as the last
        // checks show, and the Press and Wait after it set no speed of their own.
        var hand = AuthoredHand(
        [
            new HandAction { type = TutorialHandActionType.CustomAnimation, triggerName = "Release", duration = 2f },
            Press(),
            Wait(1f),
        ]);
        hand.StartShowingHand(false, 2f);

        bool Pressing() => hand.animator.CurrentStateName == "Press";
        Assert.True(test.Host.RunUntil(Pressing, 100));
        // Normalised time counts plays of the clip, so its growth over one frame divided by the
        // step is plays per second. Here 0.05 s at double speed is 0.1 s of a 0.2 s clip, half a
        // play, and 0.5 / 0.05 = 10.
        float before = hand.animator.NormalizedTime;
        test.Host.RunFrames(1);
        float pressRate = (hand.animator.NormalizedTime - before) / Step;
        // Into the next pass: the rebind keeps the speed too.
        Assert.True(test.Host.RunUntil(() => !Pressing(), 100));
        Assert.True(test.Host.RunUntil(Pressing, 200));

        Assert.Equal(2f, hand.animator.Speed);
        // The press clip lasts 0.2 s: at double speed a second covers ten plays of it.
        Assert.Equal(2f / 0.2f, pressRate, 2);
    }

    /// <summary>The start screen's hand, copied into the running scene under a canvas, with the given actions.</summary>
    private static TutorialHand AuthoredHand(List<HandAction> actions)
    {
        var root = UiKit.ViewRoot<DummyView>("HandProbe");
        var template = TutorialHandRig.Build(root.SceneObject, "Hand", new TutorialHandAnimationInfos { infos = actions });
        // The actions must be on the template before the Instantiate below, because the tests run
        // the copy and not the template.
        template.animationInfos = actions;
        var hand = SceneObject.Instantiate(root).GetBehaviourInChildren<TutorialHand>()!;
        // Every test starts from a hidden hand, so any later alpha above 0 comes from
        // StartShowingHand.
        Assert.Equal(0f, hand.canvasGroup.Alpha);
        return hand;
    }

    private static HandAction Press() => new() { type = TutorialHandActionType.Press };

    private static HandAction Wait(float seconds) => new() { type = TutorialHandActionType.Wait, duration = seconds };

    /// <summary>A touch down in the next frame and up in the one after; returns the game time of the touch.</summary>
    private static float Tap(TestHost test, float x = 0.5f)
    {
        // Only the press frame is run here. The release is left scripted for the next frame, so
        // the caller has to run at least one more to lift the finger.
        long frame = test.Host.NextFrame;
        test.Host.Script.Press(frame, x, 0.5f).Release(frame + 1);
        test.Host.RunFrames(1);
        return (float)test.Host.Time.GameTime;
    }

    /// <summary>
    /// Returns the game time at which the hand shows, not a length of time; callers subtract the
    /// time of the touch. The hand must be at alpha 0 when this is called, or the condition already
    /// holds and the result says nothing about its return.
    /// </summary>
    private static float SecondsUntilVisible(TestHost test, TutorialHand hand)
    {
        Assert.True(test.Host.RunUntil(() => hand.canvasGroup.Alpha > 0f, 400), "the hand never came back");
        return (float)test.Host.Time.GameTime;
    }
}
