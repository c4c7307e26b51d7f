/*
 * Measures one host step while two camera handlers, driven by one CameraController, receive
 * constant input. Setup builds the scene by hand, then sets a zoom and holds the stick and the A
 * key. Nothing releases them, so every measured step runs under the same input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>One headless frame of the shop's two desk cameras panning with the stick and a held key, zoomed by the player.</summary>
[MemoryDiagnoser]
public class DeskCameraBenchmark
{
    /// <summary>
    /// Stands in for the desk map and always reports itself folded, so the handlers need no real
    /// map in the scene.
    /// </summary>
    private sealed class FoldedMap : IFoldableDeskMap
    {
        public bool folded => true;
    }

    private HeadlessSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        _session.Platform.Resize(2436, 1125);
        _session.StartScene("Desk");
        var handlers = new CameraSizeHandler[2];
        for (int i = 0; i < handlers.Length; i++)
        {
            var go = new GameObject("Desk camera " + i);
            go.transform.position = new Vector3(0f, 0f, -10f);
            go.AddComponent<Camera>();
            handlers[i] = go.AddComponent<CameraSizeHandler>();
            handlers[i].MapOnDesk = new FoldedMap();
        }
        var controller = new GameObject("Cameras").AddComponent<CameraController>();
        controller.cameras = handlers;
        // Two frames run first, so zoom and input reach components that have already been stepped.
        _session.Step(2);
        foreach (var h in handlers) h.SetMouseZoom(-0.3f);
        _session.Input.SetRightStick(new Vector2(0.6f, 0.4f));
        _session.Input.SetKey(Key.A, true);
        _session.Step(60);
    }

    [Benchmark]
    public void Step() => _session.Host.Step(EngineHost.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
