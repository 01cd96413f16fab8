/*
 * Guards against static state that would leak between engines living in one process. A reflection
 * scan of the engine assembly lists the statics that can be changed, and Allowed names the ones
 * accepted, with a reason and a flag for those kept per engine. One test holds the scan against
 * the table, and the other sets the flagged settings in one engine and looks at them from a
 * second.
 */
using System.Reflection;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Core;

public class SharedStateTests
{
    // Every static the engine lets anyone change, and why it may stay. A setting kept per engine is
    // also set in one engine and read in a second beside it.
    static readonly Dictionary<string, (bool PerEngine, string Why)> Allowed = new()
    {
        ["Application.TargetFrameRate (setter)"] = (true, "forwards to the current engine"),
        ["Log.ConsoleEnabled (setter)"] = (false, "per async flow: a test silences its own console, not the others'"),
        ["Physics.Gravity (setter)"] = (true, "forwards to the current engine's physics world"),
        ["Physics.QueriesHitTriggers (setter)"] = (true, "forwards to the current engine's physics world"),
        ["RenderSettings.AmbientLight (setter)"] = (true, "forwards to the current engine's scene environment"),
        ["RenderSettings.Fog (setter)"] = (true, "forwards to the current engine's scene environment"),
        ["RenderSettings.FogColor (setter)"] = (true, "forwards to the current engine's scene environment"),
        ["RenderSettings.FogStartDistance (setter)"] = (true, "forwards to the current engine's scene environment"),
        ["RenderSettings.FogEndDistance (setter)"] = (true, "forwards to the current engine's scene environment"),
        ["RenderSettings.Skybox (setter)"] = (true, "forwards to the current engine's scene environment"),
        ["RenderSettings.Sky (setter)"] = (true, "forwards to the current engine's scene environment"),
        ["Screen.SleepTimeout (setter)"] = (true, "forwards to the current engine's screen"),
        ["Screen.FullScreen (setter)"] = (true, "forwards to the current engine's screen"),
        ["Platform.Clipboard (setter)"] = (true, "forwards to the current engine's services"),
        ["Time.TimeScale (setter)"] = (true, "forwards to the current engine's clock"),
        ["Time.FixedDeltaTime (setter)"] = (true, "forwards to the current engine's clock"),
        ["FontFace.Default (setter)"] = (true, "one face per engine; the desktop host installs its own"),
        ["Engine.localSlots (hidden field)"] = (false, "hands out the slots of EngineLocal statics once a process (interlocked); the values stay per engine"),
        ["EngineObject.nextInstanceId (hidden field)"] = (false, "interlocked, so ids are unique across every engine in the process"),
        ["Transform.changeCount (hidden field)"] = (false, "interlocked; another engine's move only costs a follower one more look"),
    };

    /// <summary>
    /// Scanned once when the class is first used, and then shared by both tests.
    /// </summary>
    static readonly List<StaticStateScan.Finding> Found = StaticStateScan.Find(typeof(Engine).Assembly);

    [Fact]
    public void No_public_static_state_is_shared_by_engines_except_the_listed()
    {
        // Matching goes by name, so an entry has to be spelled just as the scan reports it, with
        // its "(setter)" or "(hidden field)" ending. Renaming a member means renaming its key.
        StaticStateScan.AssertOnlyListed(Found, Allowed.Keys);
    }

    [Fact]
    public void Settings_set_in_one_engine_stay_in_that_engine()
    {
        // Entries flagged false, such as Transform.changeCount, are left out here. The cast means
        // a flagged entry must be a property: flagging a field would throw InvalidCastException.
        var settings = Found.Where(f => Allowed.TryGetValue(f.Name, out var a) && a.PerEngine)
            .Select(f => (PropertyInfo)f.Member).ToList();
        using var content = new TempContent();
        // The scan helper knows nothing of hosts, so it is given one function that boots an engine
        // and one that makes a given engine current. Both engines read the same content folder,
        // which must outlive them.
        StaticStateScan.CheckKeptPerEngine(settings,
            () => new HeadlessHost(new EngineOptions { ContentRoot = content.Root, InMemoryStore = true }).Boot("Empty"),
            host => ((HeadlessHost)host).Engine.MakeCurrent());
    }
}
