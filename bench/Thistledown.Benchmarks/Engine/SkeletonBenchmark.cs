using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Thistledown.Engine.Animation;

namespace Thistledown.Benchmarks.Engine;

/// <summary>
/// One frame of 20 puppets: each a rig of 30 bones with a body loop on track 0 and a half-weight
/// overlay loop on track 1, updated, posed and placed. The goal is a mean under 0.3 ms, 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmark
{
    private const int Puppets = 20, Bones = 30;
    private readonly Skeleton[] _skeletons = new Skeleton[Puppets];
    private readonly AnimationState[] _states = new AnimationState[Puppets];

    [GlobalSetup]
    public void Setup()
    {
        var data = RigLoader.Parse(BuildRig(), "bench.json");
        for (int i = 0; i < Puppets; i++)
        {
            _skeletons[i] = new Skeleton(data);
            _states[i] = new AnimationState(data);
            _states[i].SetAnimation(0, "body", true).TrackTime = i * 0.05f;
            _states[i].SetAnimation(1, "overlay", true).Alpha = 0.5f;
        }
        for (int f = 0; f < 120; f++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < Puppets; i++)
        {
            _states[i].Update(1f / 60f);
            _states[i].Apply(_skeletons[i]);
            _skeletons[i].UpdateWorldTransform();
        }
    }

    /// <summary>A tree of bones (each hangs on the one half its index), a slot on every third, and the two loops.</summary>
    private static string BuildRig()
    {
        var inv = CultureInfo.InvariantCulture;
        var json = new StringBuilder("{ \"bones\": [ { \"name\": \"b0\" }");
        for (int i = 1; i < Bones; i++) json.Append(inv, $", {{ \"name\": \"b{i}\", \"parent\": \"b{i / 2}\", \"x\": 12, \"rotation\": {i * 7 % 40} }}");
        json.Append("], \"slots\": [");
        for (int i = 0; i < Bones; i += 3) json.Append(inv, $"{(i > 0 ? ", " : "")}{{ \"name\": \"s{i}\", \"bone\": \"b{i}\", \"attachment\": \"a\" }}");
        json.Append("], \"skins\": { \"default\": {");
        for (int i = 0; i < Bones; i += 3) json.Append(inv, $"{(i > 0 ? ", " : "")}\"s{i}\": {{ \"a\": {{ \"width\": 10, \"height\": 10 }} }}");
        json.Append("} }, \"animations\": { \"body\": { \"bones\": {");
        for (int i = 0; i < Bones; i++)
        {
            json.Append(inv, $"{(i > 0 ? ", " : "")}\"b{i}\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": {i % 9 + 3} }}, {{ \"time\": 1, \"angle\": 0 }} ],");
            json.Append(" \"translate\": [ { \"time\": 0, \"x\": 0, \"y\": 0 }, { \"time\": 1, \"x\": 1, \"y\": 2 } ] }");
        }
        json.Append("} }, \"overlay\": { \"bones\": {");
        for (int i = 0; i < Bones; i += 2)
            json.Append(inv, $"{(i > 0 ? ", " : "")}\"b{i}\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 5 }}, {{ \"time\": 0.7, \"angle\": -5 }} ], \"scale\": [ {{ \"time\": 0, \"x\": 1, \"y\": 1 }}, {{ \"time\": 0.7, \"x\": 1.1, \"y\": 0.9 }} ] }}");
        json.Append("}, \"events\": [ { \"time\": 0.35, \"name\": \"step\" } ] } } }");
        return json.ToString();
    }
}
