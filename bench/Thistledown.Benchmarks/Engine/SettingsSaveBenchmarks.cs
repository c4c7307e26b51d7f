using BenchmarkDotNet.Attributes;
using Thistledown.Engine.Platform;

namespace Thistledown.Benchmarks.Engine;

/// <summary>
/// What a settings save costs the thread that asks for it (a first start saves its language while the
/// start-up scene is built): the atomic write with its flushes to the disk, against handing the text to
/// the writer thread. A store of about forty values, as the game keeps.
/// </summary>
[MemoryDiagnoser]
public class SettingsSaveBenchmarks
{
    private string _root = "";
    private SettingsStore _inline = null!, _background = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("thistledown-bench-settings").FullName;
        _inline = Fill(new SettingsStore(Path.Combine(_root, "inline", "settings.json")));
        _background = Fill(new SettingsStore(Path.Combine(_root, "background", "settings.json")) { writesInBackground = true });
    }

    private static SettingsStore Fill(SettingsStore store)
    {
        for (int i = 0; i < 30; i++) store.SetInt("Int" + i, i);
        for (int i = 0; i < 8; i++) store.SetFloat("Float" + i, i * 0.5f);
        store.SetString("orvanel.localization.currentlocale", "en");
        store.Save();
        return store;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _background.Flush();
        Directory.Delete(_root, true);
    }

    [Benchmark(Baseline = true)]
    public void SaveWrittenByTheCaller()
    {
        _inline.SetInt("FPSLock", ++_n);
        _inline.Save();
    }

    [Benchmark]
    public void SaveHandedToTheWriter()
    {
        _background.SetInt("FPSLock", ++_n);
        _background.Save();
    }
}
