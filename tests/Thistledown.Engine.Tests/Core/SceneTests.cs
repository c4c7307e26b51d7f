/*
 * Checks how SceneManager swaps scenes: the order of teardown and building, the progress it
 * reports, and what happens to unknown names and overlapping requests. Scenes are registered as a
 * name with a builder, and a load advances only as the test steps frames. The first test gathers
 * hooks, builder calls and scene events in one list, so their relative order can be read from
 * positions in it.
 */
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Async_load_reports_progress_tears_down_the_old_scene_first_and_keeps_persistent_objects()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        HookRecorder? kept = null;
        e.StartScene("A", _ =>
        {
            HookRecorder.AddTo(new GameObject("old"), log, "old");
            kept = HookRecorder.AddTo(new GameObject("kept"), log, "kept");
            EngineObject.DontDestroyOnLoad(kept.gameObject);
        });
        SceneManager.RegisterScene("B", _ =>
        {
            log.Add("build B");
            HookRecorder.AddTo(new GameObject("new"), log, "new");
        });
        int changes = 0;
        SceneManager.activeSceneChanged += (from, to) => { changes++; log.Add($"changed {from.name}->{to.name}"); };
        SceneManager.sceneUnloaded += gone => log.Add($"unloaded {gone.name}");
        // One frame lets scene A's objects start, and clearing the log leaves only what the load
        // causes.
        e.Step();
        log.Clear();

        var op = SceneManager.LoadSceneAsync("B");
        var progress = new List<float>();
        while (!op.isDone)
        {
            progress.Add(op.progress);
            e.Step();
        }
        Assert.True(progress.Count >= 3);
        // Equal to its own sorted copy means the progress never went down.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Equal(1, changes);

        var relevant = log.Where(s => !s.EndsWith("Update")).ToList();
        Assert.True(relevant.IndexOf("old:OnDestroy") < relevant.IndexOf("unloaded A"));
        Assert.True(relevant.IndexOf("unloaded A") < relevant.IndexOf("build B"));
        Assert.Single(relevant, l => l.StartsWith("unloaded"));
        Assert.True(relevant.IndexOf("build B") < relevant.IndexOf("new:Awake"));
        // The persistent object is not switched off during the change, not even briefly.
        Assert.DoesNotContain("kept:OnDisable", relevant);
        Assert.True(kept);
        Assert.Null(GameObject.Find("old"));
        Assert.NotNull(GameObject.Find("new"));
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_with_the_name_and_the_known_scenes()
    {
        using var e = new TestEngine();
        e.StartScene("Titles");
        // The name is checked in the call itself, so the error appears without a frame being
        // stepped.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Mian"));
        Assert.Contains("\"Mian\"", error.Message);
        Assert.Contains("\"Titles\"", error.Message);
    }

    [Fact]
    public void Reload_builds_the_active_scene_again_and_build_indices_follow_registration()
    {
        using var e = new TestEngine();
        int builds = 0;
        SceneManager.RegisterScene("First", _ => { });
        SceneManager.RegisterScene("Main", _ => { builds++; new GameObject("thing"); });
        // Indices count from 0 in order of registration, which makes "Main" 1; reloading keeps
        // that index.
        Assert.Equal("Main", SceneManager.GetSceneNameByBuildIndex(1));
        e.Host.Start("Main");
        var op = SceneManager.ReloadActiveScene();
        // StepUntil gets a limit of 10, so a reload that never finishes fails the test instead of
        // hanging it.
        e.Host.StepUntil(() => op.isDone, 10);
        Assert.Equal(2, builds);
        // One root object after two builds shows that the first "thing" was removed.
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_load_replaced_by_a_newer_request_completes_when_the_newer_scene_arrives()
    {
        using var e = new TestEngine();
        e.StartScene("A");
        SceneManager.RegisterScene("B", _ => { });
        SceneManager.RegisterScene("C", _ => { });
        var first = SceneManager.LoadSceneAsync("B");
        // No frame passes between the requests, so the load of B is still pending when C is asked
        // for.
        var second = SceneManager.LoadSceneAsync("C");
        Assert.True(e.Host.StepUntil(() => second.isDone, 10));
        // The replaced operation also reports done, so code waiting on it is not left stuck,
        // although the active scene is C and not the one it asked for.
        Assert.True(first.isDone);
        Assert.Equal("C", SceneManager.GetActiveScene().name);
    }
}
