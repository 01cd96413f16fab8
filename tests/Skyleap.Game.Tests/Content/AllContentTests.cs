/*
 * Goes through the scenes and resources that the content system lists and tries to build or load
 * each one. Content errors are collected instead of ending the loop, so one run reports all the
 * broken entries together.
 */
using Skyleap.Engine;
using Skyleap.Engine.Content;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Content;

/// <summary>Every scene, template and asset the game ships loads strictly, with every reference resolved.</summary>
public class AllContentTests
{
    [Fact]
    public void Every_scene_builds()
    {
        using var host = GameHost.Create();
        var failures = new List<string>();
        foreach (var scene in host.Engine.Content.ListScenes())
        {
            try { host.Engine.Content.CheckScene(scene); }
            catch (ContentException e) { failures.Add(e.Message); }
        }
        Assert.Empty(failures);
        // A listing that came back empty would give no failures, so a known scene must be in it.
        Assert.Contains("Boot", host.Engine.Content.ListScenes());
    }

    [Fact]
    public void Every_resource_loads()
    {
        using var host = GameHost.Create();
        var failures = new List<string>();
        int loaded = 0;
        foreach (var path in host.Engine.Content.ListResources())
        {
            try
            {
                // The path comes from the content's own listing, so a null result is a failure
                // too, even though nothing was thrown.
                if (host.Engine.Content.LoadResource(path) != null) loaded++;
                else failures.Add($"{path}: not found by its own path");
            }
            catch (ContentException e) { failures.Add(e.Message); }
        }
        Assert.Empty(failures);
    }
}
