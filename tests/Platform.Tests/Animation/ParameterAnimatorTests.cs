/*
 * Checks the animator's named parameters and its state machine in a small scene: damped floats,
 * ignored writes, transitions with their blends, and a state speed tied to a parameter. Build
 * makes the scene and hands the new animator to a setup callback, which declares parameters and
 * states. The test then writes parameters, runs frames and reads back states, weights, bone angles
 * or log counts. Frame counts stand for time, at 0.02 s a frame.
 */
using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Animation;

public class ParameterAnimatorTests
{
    /// <summary>
    /// The setup callback runs while the scene is being built, so parameters, states and bones
    /// exist before the first frame. The names matter: the expected log messages quote "Enemy", and
    /// the pose test looks up "Head" as its child.
    /// </summary>
    private static (Engine Engine, ParameterAnimator Animator) Build(Action<ParameterAnimator> setup)
    {
        ParameterAnimator? animator = null;
        var engine = EngineFixture.WithScene(s =>
        {
            var figure = s.CreateObject("Enemy");
            s.CreateObject("Head", figure.Transform);
            animator = figure.AddBehaviour<ParameterAnimator>();
            setup(animator);
        });
        return (engine, animator!);
    }

    [Fact]
    public void ADampedFloatConvergesWithoutOvershoot()
    {
        var (engine, animator) = Build(a => a.AddFloat("MoveSpeed"));
        var previous = 0f;
        for (var i = 0; i < 100; i++)
        {
            animator.SetFloat("MoveSpeed", 3f, 0.2f, EngineFixture.Dt);
            var now = animator.GetFloat("MoveSpeed");
            Assert.True(now >= previous && now <= 3f, $"frame {i}: {now}");
            previous = now;
            engine.Run(1);
        }
        Assert.Equal(3f, animator.GetFloat("MoveSpeed"), 3);
        // Roughly half way after one damping time.
        animator.SetFloat("MoveSpeed", 0f);
        // Damping advances by the time passed in, so no engine frame is needed here: ten steps of
        // 0.02 s make up the 0.2 s damping time.
        for (var i = 0; i < 10; i++)
        {
            animator.SetFloat("MoveSpeed", 1f, 0.2f, EngineFixture.Dt);
        }
        Assert.InRange(animator.GetFloat("MoveSpeed"), 0.45f, 0.75f);
    }

    [Fact]
    public void UnknownNamesAndWrongKindsAreLoggedOnceAndIgnored()
    {
        var (engine, animator) = Build(a => a.AddFloat("Run"));
        for (var i = 0; i < 3; i++)
        {
            animator.SetFloat("Nope", 1f, 0.2f, EngineFixture.Dt);
            animator.SetBool("Run", true);
        }
        // Reading an unknown name gives 0. The read comes before the log is counted, so it must
        // not add a second line either.
        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.Equal(0f, animator.GetFloat("Run"));
        Assert.Equal(1, engine.Log.Count("The animator on Enemy has no parameter \"Nope\"; it is ignored."));
        Assert.Equal(1, engine.Log.Count("The animator parameter \"Run\" on Enemy is a Float, not a Bool; the write is ignored."));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void TransitionsOnBoolAndIntBlendPosesAndReportTheKillsEnd()
    {
        var weights = new Dictionary<string, float>();
        var finished = 0;
        var (engine, animator) = Build(a =>
        {
            a.AddBool("KillPlayer").AddInteger("ActionId");
            var head = a.Rig.AddBone(a.Transform.Find("Head")!);
            var walk = a.AddState("Walk", (_, w, _) => weights["Walk"] = w);
            var kill = a.AddState("Kill", (an, w, _) =>
            {
                weights["Kill"] = w;
                an.Rig.Rotate(head, new Vector3(40f, 0f, 0f), w);
            });
            kill.Loop = false;
            kill.Length = 0.5f;
            kill.Finished.AddListener(() => finished++);
            var act = a.AddState("Act");
            a.AddTransition(walk, act).When("ActionId", ConditionMode.Equals, 2f);
            a.AddTransition(act, walk).When("ActionId", ConditionMode.Equals, 0f);
            a.AddAnyStateTransition(kill, 0.2f).When("KillPlayer");
        });
        engine.Run(2);
        Assert.True(animator.IsInState("Walk"));

        animator.SetInteger("ActionId", 2);
        engine.Run(1);
        Assert.True(animator.IsInState("Act"));
        animator.SetInteger("ActionId", 0);
        engine.Run(1);
        Assert.True(animator.IsInState("Walk"));

        animator.SetBool("KillPlayer", true);
        engine.Run(6); // the blend starts in the first frame and is half way five frames later
        Assert.Equal("Kill", animator.NextState?.Name);
        Assert.Equal(0.5f, weights["Kill"], 3);
        Assert.Equal(1f, weights["Kill"] + weights["Walk"], 4);
        // Half the weight gives half the turn: 40° × 0.5 = 20°.
        Assert.Equal(20f, animator.Transform.Find("Head")!.LocalEulerAngles.X, 2);

        engine.Run(60);
        Assert.True(animator.IsInState("Kill"));
        // KillPlayer is still true after these 60 frames (1.2 s), so a count of 1 also shows that
        // the any-state transition does not restart the state it leads to.
        Assert.Equal(1, finished);
        Assert.Equal(40f, animator.Transform.Find("Head")!.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void AStateSpeedCanFollowAFloatParameter()
    {
        var (engine, animator) = Build(a =>
        {
            a.AddFloat("MoveSpeed", 2f);
            a.AddState("Locomotion").SpeedParameter = "MoveSpeed";
        });
        engine.Run(10);
        // 10 frames × 0.02 s × speed 2 = 0.4 s of state time.
        Assert.Equal(10 * EngineFixture.Dt * 2f, animator.StateTime, 4);
    }
}
