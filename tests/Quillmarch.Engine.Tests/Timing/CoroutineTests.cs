/*
 * Checks when coroutines resume, by running them on a component and comparing the order of the
 * labels they leave in a shared list. A test starts its routines, moves time on with Frame or
 * Frames, then asserts on the list. A frame with no length given lasts a sixtieth of a second, so
 * waits can be counted in frames. xUnit builds a new instance for each test, so the list and the
 * runner start fresh.
 */
using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class CoroutineTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly Runner _runner;

    public CoroutineTests() => _runner = new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void Body_runs_to_first_yield_at_once_then_once_per_frame()
    {
        _runner.StartCoroutine(Steps());
        Assert.Equal(["0"], _log);
        Frame();
        Assert.Equal(["0", "1"], _log);
        Frame();
        Assert.Equal(["0", "1", "2"], _log);

        IEnumerator Steps()
        {
            _log.Add("0");
            yield return null;
            _log.Add("1");
            yield return null;
            _log.Add("2");
        }
    }

    [Fact]
    public void Wait_for_seconds_follows_scaled_time_and_realtime_ignores_it()
    {
        Time.timeScale = 0.5f;
        _runner.StartCoroutine(Wait(new WaitForSeconds(1f), "scaled"));
        _runner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), "real"));
        // At half speed the scaled second takes two real ones, 120 frames, against 60 for the
        // real-time wait. Frame 70 falls between the two ends and frame 130 after both.
        Frames(70);
        Assert.Equal(["real"], _log);
        Frames(60);
        Assert.Equal(["real", "scaled"], _log);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_coroutine()
    {
        var inner = _runner.StartCoroutine(Wait(new WaitForSeconds(0.1f), "inner"));
        _runner.StartCoroutine(Outer());
        Frames(30);
        Assert.Equal(["inner", "after-inner", "nested", "done"], _log);

        IEnumerator Outer()
        {
            yield return inner;
            _log.Add("after-inner");
            // Yielding a bare IEnumerator runs it to its end before Outer goes on, so "nested" has
            // to come before "done".
            yield return Nested();
            _log.Add("done");
        }

        IEnumerator Nested()
        {
            yield return null;
            _log.Add("nested");
        }
    }

    [Fact]
    public void Deactivation_stops_coroutines_but_disabling_the_component_does_not()
    {
        _runner.StartCoroutine(Forever("a"));
        _runner.enabled = false;
        Frames(2);
        // One entry comes from the start itself and two from the frames, so the disabled component
        // kept its routine running.
        Assert.Equal(3, _log.Count);

        _runner.gameObject.SetActive(false);
        Frames(3);
        Assert.Equal(3, _log.Count);
        _runner.gameObject.SetActive(true);
        Frames(3);
        // The count stays at 3 after reactivation as well: the routine was stopped, not paused.
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void End_of_frame_runs_after_late_update()
    {
        _runner.Log = _log;
        _runner.StartCoroutine(EndOfFrame());
        Frame();
        Assert.Equal(["late", "eof"], _log.Where(s => s is "late" or "eof").Take(2));

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            _log.Add("eof");
        }
    }

    [Fact]
    public void Exception_stops_only_that_coroutine()
    {
        _runner.StartCoroutine(Bad());
        _runner.StartCoroutine(Forever("ok"));
        Frames(3);
        Assert.True(Log.Contains("bad routine", LogType.Exception));
        // One entry at the start plus one for each of three frames, so the neighbour's throw cost
        // this routine no turn.
        Assert.Equal(4, _log.Count(s => s == "ok"));

        static IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
    }

    [Fact]
    public void Wait_until_resumes_when_the_predicate_turns_true()
    {
        bool flag = false;
        _runner.StartCoroutine(Until());
        Frames(5);
        Assert.Empty(_log);
        flag = true;
        Frame();
        Assert.Equal(["until"], _log);

        IEnumerator Until()
        {
            yield return new WaitUntil(() => flag);
            _log.Add("until");
        }
    }

    private IEnumerator Wait(object instruction, string label)
    {
        yield return instruction;
        _log.Add(label);
    }

    private IEnumerator Forever(string label)
    {
        while (true)
        {
            _log.Add(label);
            yield return null;
        }
    }

    private sealed class Runner : MonoBehaviour
    {
        /// <summary>
        /// Stays null unless a test sets it, and LateUpdate then adds nothing; the exact list
        /// comparisons in the other tests depend on that.
        /// </summary>
        public List<string>? Log { get; set; }

        protected override void LateUpdate() => Log?.Add("late");
    }
}
