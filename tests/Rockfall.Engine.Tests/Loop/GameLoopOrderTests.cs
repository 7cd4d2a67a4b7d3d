/*
 * Pins the order in which the game loop runs the phases of a frame, and that a draw on its own
 * advances nothing. A Recorder behaviour, two coroutines and several Probes append labels to one
 * shared log, which is compared with the expected sequence. Each test first runs a warm-up frame
 * and clears the log, so start-up entries do not mix with the frame under test.
 */
using System.Collections;
using System.Numerics;
using Rockfall.Engine.Input;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Loop;

public class GameLoopOrderTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void AFrameRunsItsPhasesInTheAgreedOrder()
    {
        var runtime = TestRuntime.Create();
        var loop = runtime.Loop;
        var o = runtime.Scenes.CreateObject("recorded");
        var recorder = o.AddComponent(new Recorder(_log, "b"));
        recorder.StartCoroutine(EveryFrame("routine"));
        recorder.StartCoroutine(EveryEndOfFrame("end routine"));
        loop.AddFixedStepSystem(new Probe(_log, "fixed system"));
        loop.AddFrameSystem(new Probe(_log, "frame system"));
        loop.AddEndOfFrameSystem(new Probe(_log, "end system"));
        // The same Probe class serves four roles; the label tells which registration was called,
        // so each instance is added in one place only.
        runtime.Input.AddPlayAreaTarget(new Probe(_log, "input"));
        loop.Draw = () => _log.Add("draw");
        runtime.Frames(1);

        _log.Clear();
        loop.Post(() => _log.Add("queue"));
        runtime.Input.PushDown(new Vector2(10, 10));
        // 0.04 s owes exactly two fixed steps.
        loop.RunFrame(0.04);

        Assert.Equal(2, loop.FixedStepsThisFrame);
        // The behaviour's FixedUpdate and the fixed system alternate, so a step is finished for
        // both before the next begins.
        Assert.Equal(new[]
        {
            "queue", "input",
            "b.FixedUpdate", "fixed system", "b.FixedUpdate", "fixed system",
            "b.Update", "routine", "frame system", "b.LateUpdate", "draw",
            "end routine", "end system",
        }, _log);
    }

    [Fact]
    public void DrawOnlyAdvancesNothing()
    {
        var runtime = TestRuntime.Create();
        var o = runtime.Scenes.CreateObject("recorded");
        o.AddComponent(new Recorder(_log, "b"));
        runtime.Loop.Draw = () => _log.Add("draw");
        runtime.Frames(1);
        var time = runtime.Loop.Time;
        _log.Clear();

        runtime.Loop.DrawOnly();

        Assert.Equal(new[] { "draw" }, _log);
        Assert.Equal(time, runtime.Loop.Time);
    }

    private IEnumerator EveryFrame(string label)
    {
        while (true)
        {
            // Yielding before logging keeps StartCoroutine itself from adding an entry; the label
            // appears only when the loop resumes the routine.
            yield return null;
            _log.Add(label);
        }
    }

    private IEnumerator EveryEndOfFrame(string label)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            _log.Add(label);
        }
    }

    private sealed class Probe(List<string> log, string label) : IFixedStepSystem, IFrameSystem, IEndOfFrameSystem, IPointerTarget
    {
        public void FixedStep(float fixedDeltaTime) => log.Add(label);
        public void Tick(in FrameTime time) => log.Add(label);
        public void EndOfFrame(in FrameTime time) => log.Add(label);
        public void OnPointerDown(in PointerEvent e) => log.Add(label);
        public void OnPointerDrag(in PointerEvent e) => log.Add(label + " drag");
        public void OnPointerUp(in PointerEvent e) => log.Add(label + " up");
    }
}
