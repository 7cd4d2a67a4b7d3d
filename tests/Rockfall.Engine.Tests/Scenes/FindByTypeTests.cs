/*
 * Checks which components the scene manager's find-by-type calls return, in what order, and how
 * destroying or deactivating an object changes the answer. Each test builds its own runtime and
 * adds recorders to new objects. It then queries through FindAll, which turns the list-filling
 * FindObjectsOfType call into a returned list. The private types at the end give the queries a
 * subclass, an interface and an unrelated behaviour to tell apart.
 */
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Scenes;

public class FindByTypeTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void FindsSeeBehavioursAddedBeforeAndAfterTheFirstFindInTheirOrder()
    {
        var runtime = TestRuntime.Create();
        var scenes = runtime.Scenes;
        var first = new Recorder(_log, "first");
        scenes.CreateObject("a").AddComponent(first);
        Assert.Same(first, scenes.FindObjectOfType<Recorder>());

        var marked = new MarkedRecorder(_log, "marked");
        var plain = new Plain();
        var o = scenes.CreateObject("b");
        o.AddComponent(plain);
        o.AddComponent(marked);
        var last = new Recorder(_log, "last");
        scenes.CreateObject("c").AddComponent(last);

        // The find above ran while only first existed, so this one must also pick up components
        // added since. The subclass counts as a Recorder, but Plain does not.
        Assert.Equal(new Behaviour[] { first, marked, last }, FindAll<Recorder>(scenes));
        Assert.Equal(new[] { marked }, FindAll<IMarked>(scenes));
        Assert.Equal(new Behaviour[] { first, plain, marked, last }, FindAll<Behaviour>(scenes));
    }

    [Fact]
    public void FindsSkipWhatIsDestroyedOrSwitchedOffAtOnce()
    {
        var runtime = TestRuntime.Create();
        var scenes = runtime.Scenes;
        var a = scenes.CreateObject("a");
        var b = scenes.CreateObject("b");
        var c = scenes.CreateObject("c");
        var ra = new Recorder(_log, "a");
        var rb = new Recorder(_log, "b");
        var rc = new Recorder(_log, "c");
        a.AddComponent(ra);
        b.AddComponent(rb);
        c.AddComponent(rc);
        Assert.Equal(3, FindAll<Recorder>(scenes).Count);

        b.Destroy();
        c.SetActive(false);
        // Before the frame removes it, a destroyed object is already out of every find.
        Assert.Equal(new[] { ra }, FindAll<Recorder>(scenes));
        // Asking for inactive objects brings back rc, whose object is only switched off, but not
        // rb, whose object is destroyed.
        Assert.Equal(new[] { ra, rc }, FindAll<Recorder>(scenes, includeInactive: true));

        runtime.Frames(1);
        c.SetActive(true);
        Assert.Equal(new[] { ra, rc }, FindAll<Recorder>(scenes));
        a.Destroy();
        runtime.Frames(1);
        Assert.Same(rc, scenes.FindObjectOfType<Recorder>());
    }

    private static List<T> FindAll<T>(SceneManager scenes, bool includeInactive = false) where T : class
    {
        // A new list per call keeps the results of one query out of the next.
        var found = new List<T>();
        scenes.FindObjectsOfType(found, includeInactive);
        return found;
    }

    private interface IMarked
    {
    }

    private sealed class MarkedRecorder : Recorder, IMarked
    {
        public MarkedRecorder(List<string> log, string name)
            : base(log, name)
        {
        }
    }

    private sealed class Plain : Behaviour
    {
    }
}
